using System.Collections.Immutable;

namespace Valdorin.DevServer;

/// <summary>Answers one request with the fields of its reply.</summary>
public delegate Fields RequestHandler(ClientSession client, Request request);

/// <summary>Answers one request once something off the game thread is done, such as storing.</summary>
public delegate Task<Fields> LaterHandler(ClientSession client, Request request);

/// <summary>
/// The logic server: checks each connection's handshake, then hands its requests to the features' handlers. Handlers,
/// events and every member but <see cref="Run"/> belong to the game thread, so game state needs no locks.
/// </summary>
public sealed class LogicServer : IDisposable
{
    private static readonly TimeSpan sTickPeriod = TimeSpan.FromMilliseconds(50);

    private readonly Dictionary<string, (Stage Needs, LaterHandler Handler)> mHandlers = [];
    private readonly MessageCodec mCodec = new();
    private readonly Tickets mTickets;
    private readonly GameThread mThread;

    internal LogicServer(ServerOptions options, Tickets tickets, IReadOnlySet<int> servers)
    {
        Servers = servers;
        mTickets = tickets;
        Log = options.Log;
        Limits = options.Limits;
        Roles = new RoleStore(options.DataFolder, Log);
        var world = new GameWorld(this);
        IFeature[] features =
        [
            new EchoFeature(this),
            new RoleFeature(this, world),
            new SceneFeature(this, world),
            new MovementFeature(this, world),
            new FightFeature(this, world),
            new ChatFeature(this, world),
        ];
        Array.ForEach(features, feature => feature.Register());
        mThread = new GameThread(sTickPeriod, Tick);
    }

    /// <summary>Twenty times a second, with the seconds since the last time.</summary>
    public event Action<float>? Ticked;

    /// <summary>A client's role is about to leave the game: by logout, by a kick, or because the connection ended.</summary>
    public event Action<ClientSession>? Leaving;

    public static long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public Action<string> Log { get; }

    public ClientLimits Limits { get; }

    public RoleStore Roles { get; }

    /// <summary>The game servers that the server lists name; roles are kept on those alone.</summary>
    public IReadOnlySet<int> Servers { get; }

    public ImmutableArray<ClientSession> Clients { get; private set; } = [];

    /// <summary>Sets the handler of a request. A client that has not come as far as it needs is refused for it.</summary>
    public void Handle(string protocol, Stage needs, RequestHandler handler) =>
        Handle(protocol, needs, (client, request) => Task.FromResult(handler(client, request)));

    /// <summary>Sets the handler of a request that is answered later, on the game thread again.</summary>
    public void Handle(string protocol, Stage needs, LaterHandler handler) =>
        mHandlers[mCodec.Protocol(protocol).Name] = (needs, handler);

    /// <summary>Runs work on the game thread, from any other, and sends the pushes it made.</summary>
    public Task Run(Action work) =>
        mThread.Run(() =>
        {
            work();
            FlushPushes();
        });

    /// <summary>Takes a client's role out of the game. The connection stays, and may log a role in again.</summary>
    public void Leave(ClientSession client)
    {
        if (client.Stage == Stage.Connected)
            return;

        Leaving?.Invoke(client);
        client.LogOut();
    }

    public void Dispose()
    {
        mThread.Dispose();
        Roles.Dispose();
    }

    internal async Task Serve(Peer peer)
    {
        if (mTickets.Redeem(await peer.ReadText()) is not var (ticket, counter))
        {
            Log($"refused the handshake of {peer.Name}");
            peer.SendText("401 Unauthorized");
            return;
        }

        peer.EndHandshake();
        peer.SendText("200 OK");
        var client = new ClientSession(peer, ticket, counter, mCodec);
        await Run(() =>
        {
            MakeRoomFor(ticket.User);
            Clients = Clients.Add(client);
        });
        try
        {
            while (await peer.Read() is { } frame)
                await Run(() => Answer(client, frame));
        }
        finally
        {
            await Run(() =>
            {
                Clients = Clients.Remove(client);
                Leave(client);
            });
        }
    }

    /// <summary>Closes the oldest sessions of a user until one more may join them.</summary>
    private void MakeRoomFor(string user)
    {
        List<ClientSession> own = [.. Clients.Where(other => other.User == user && !other.IsClosing)];
        for (int i = 0; i <= own.Count - Limits.SessionsPerUser; i++)
        {
            Log($"closed a session of {user}, who may have {Limits.SessionsPerUser} at once");
            own[i].Close();
        }
    }

    private void Answer(ClientSession client, byte[] bytes)
    {
        RequestFrame frame = client.Accept(bytes);
        Request request = mCodec.ReadRequest(frame.Tag, frame.Payload);
        if (request.Protocol.Name == "requestEvent")
        {
            client.HoldPoll(frame.Session);
            return;
        }

        Task<Fields> reply =
            !mHandlers.TryGetValue(request.Protocol.Name, out (Stage Needs, LaterHandler Handler) entry)
                ? Task.FromResult(request.Refuse(RetCode.Unsupported))
            : client.Stage < entry.Needs ? Task.FromResult(request.Refuse(RetCode.NotReady))
            : entry.Handler(client, request);
        if (reply.IsCompletedSuccessfully)
            Reply(client, frame.Session, request, reply.Result);
        else
            _ = ReplyLater(client, frame.Session, request, reply);
    }

    private void Reply(ClientSession client, int session, Request request, Fields reply) =>
        client.Reply(session, request.Protocol.Response is { } type ? mCodec.Encode(type, reply) : []);

    private async Task ReplyLater(ClientSession client, int session, Request request, Task<Fields> reply)
    {
        try
        {
            Fields fields = await reply;
            await Run(() => Reply(client, session, request, fields));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // As a request that fails at once does: the client is closed, and comes back to what there is.
            Log($"closed {client.User}: {error.Message}");
            await Run(client.Close);
        }
    }

    private void Tick(TimeSpan elapsed)
    {
        try
        {
            Ticked?.Invoke((float)elapsed.TotalSeconds);
            FlushPushes();
        }
        catch (Exception error)
        {
            Log($"a tick failed: {error}");
        }
    }

    private void FlushPushes()
    {
        foreach (ClientSession client in Clients)
            client.FlushPushes();
    }
}
