using System.Buffers.Binary;

namespace Valdorin.DevServer;

/// <summary>The messages of one push protocol that wait for a client's next poll.</summary>
internal sealed class PushQueue(string protocol, MessageCodec codec)
{
    // Two records of this size fit one frame, also when packing makes them an eighth larger.
    private const int RECORD_BUDGET = 26_000;
    private const int ENVELOPE_OVERHEAD = 24;
    private const int MOST_WAITING = 100_000;

    private readonly SpProtocol mProtocol = codec.Protocol(protocol);
    private readonly Queue<(int Type, string Text)> mWaiting = [];

    public int Count => mWaiting.Count;

    public bool TryAdd(int type, string text)
    {
        if (SizeOf(text) > RECORD_BUDGET)
            throw new ArgumentException($"A message of type {type} is too large to push.");
        if (Count >= MOST_WAITING)
            return false;

        mWaiting.Enqueue((type, text));
        return true;
    }

    public void Clear() => mWaiting.Clear();

    /// <summary>One record of a batch, with as many of the oldest messages as fit; no bytes when none waits.</summary>
    public byte[] TakeRecord()
    {
        List<Fields> envelopes = [];
        int room = RECORD_BUDGET;
        while (mWaiting.TryPeek(out (int Type, string Text) next) && SizeOf(next.Text) <= room)
        {
            room -= SizeOf(mWaiting.Dequeue().Text);
            envelopes.Add(new() { ["type"] = next.Type, ["msg"] = next.Text });
        }
        if (envelopes.Count == 0)
            return [];

        ReadOnlySpan<byte> body = codec.Encode(mProtocol.Request!, new() { ["msgList"] = envelopes });
        Span<byte> head = stackalloc byte[ProtoManager.BATCH_RECORD_HEAD];
        BinaryPrimitives.WriteUInt16BigEndian(head, (ushort)mProtocol.Tag);
        BinaryPrimitives.WriteUInt16BigEndian(head[2..], (ushort)body.Length);
        return [.. head, .. body];
    }

    private static int SizeOf(string text) => text.Length + ENVELOPE_OVERHEAD;
}
