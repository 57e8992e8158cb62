using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.DevServer;

/// <summary>
/// Which connections one server holds, oldest first, and whether another may come. Past the cap a newcomer takes the
/// place of the oldest client that has not yet shown who it is, so that a flood of idle connections cannot lock a
/// player out; when every client has, the newcomer is refused.
/// </summary>
internal sealed class Admission(int port, bool usesLines, int most, Action<string> log)
{
    // The client takes any line or first frame but a "200" as a refusal, and tries again later.
    private const string REFUSAL = "503 Service Unavailable";

    private readonly LinkedList<Peer> mPeers = [];
    private readonly Lock mGate = new();
    private readonly byte[] mRefusal = Refusal(usesLines);
    private bool mRefusing;

    /// <summary>Whether one more connection may be held, after dropping a stranger when need be.</summary>
    public bool MakeRoom()
    {
        Peer? stranger = null;
        lock (mGate)
        {
            if (mPeers.Count >= most && Oldest(peer => !peer.HasShaken) is { } oldest)
            {
                mPeers.Remove(oldest);
                stranger = oldest;
            }
            if (mPeers.Count >= most)
            {
                if (!mRefusing)
                    log($"port {port} holds {mPeers.Count} connections and refuses more");
                mRefusing = true;
                return false;
            }
            mRefusing = false;
        }
        stranger?.Drop();
        return true;
    }

    public void Add(Peer peer)
    {
        lock (mGate)
            mPeers.AddLast(peer);
    }

    public void Remove(Peer peer)
    {
        lock (mGate)
            mPeers.Remove(peer);
    }

    /// <summary>Says why, if the network takes it at once, and closes.</summary>
    public void Refuse(Socket socket)
    {
        using (socket)
        {
            try
            {
                socket.Blocking = false;
                socket.Send(mRefusal);
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException)
            {
                // Gone already.
            }
        }
    }

    private static byte[] Refusal(bool usesLines)
    {
        byte[] text = Encoding.ASCII.GetBytes(usesLines ? REFUSAL + "\n" : REFUSAL);
        if (usesLines)
            return text;

        byte[] frame = new byte[VdConnection.FRAME_HEAD_SIZE + text.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)text.Length);
        text.CopyTo(frame, VdConnection.FRAME_HEAD_SIZE);
        return frame;
    }

    private Peer? Oldest(Func<Peer, bool> fits)
    {
        for (LinkedListNode<Peer>? node = mPeers.First; node is not null; node = node.Next)
        {
            if (fits(node.Value))
                return node.Value;
        }
        return null;
    }
}
