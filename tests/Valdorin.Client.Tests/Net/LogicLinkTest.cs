/*
 * Lets a derived test act as the logic server: NextRequest reads a frame from the socket, decodes
 * it by the schema and gives it as a Sent, which Reply takes to answer under the same session.
 * Replies skip the socket and go straight into the proto manager.
 */
namespace Valdorin.Client.Tests;

/// <summary>A client past both handshakes, whose first request, for the roles, has been read and not answered.</summary>
public abstract class LogicLinkTest : ScriptedLoginTest
{
    protected LogicLinkTest()
    {
        LogIn();
        ConnectLogic();
        First = NextRequest();
        // The events of signing in are dropped, so that a test sees only its own.
        Events.Clear();
    }

    /// <summary>
    /// Initializers run before any constructor body, so the types are ready when the constructor
    /// decodes the first request.
    /// </summary>
    protected SpTypeManager Types { get; } = SpTypeManager.Import(Schema);

    protected Sent First { get; }

    protected Sent NextRequest()
    {
        var frame = RequestFrame.Read(Server.ReadFrame(), Secret);
        SpProtocol protocol = Types.GetProtocolByTag(frame.Tag)!;
        SpObject? args = Types.Codec.Decode(protocol.Request, Values.Unpack(frame.Payload.ToArray()), out _);
        return new Sent(frame.Session, frame.Counter, protocol, args);
    }

    protected void Reply(Sent request, string json) =>
        Reply(request.Session, Values.Pack(Values.Encode(Types, request.Protocol.Response, Values.Parse(json))));

    /// <summary>
    /// The session goes first with its high byte leading, so 258 becomes 0, 0, 1, 2; five further
    /// bytes follow the packed reply.
    /// </summary>
    protected static void Reply(int session, byte[] packed) =>
        Proto.RecvProto([.. BitConverter.GetBytes(session).Reverse(), .. packed, 1, 2, 3, 4, 5]);

    protected sealed record Sent(int Session, int Counter, SpProtocol Protocol, SpObject? Args);
}
