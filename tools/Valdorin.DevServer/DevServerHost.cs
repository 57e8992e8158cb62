/*
 * Opens the logic server, the login server and, given a content folder, the content server, and
 * closes them together. The constructor does all the opening: each port goes through OnPort, which
 * explains a failure, and Own, which puts the part on a stack. Dispose empties that stack, so
 * parts close in the reverse of their opening order. Login and logic share one Tickets and one set
 * of server ids.
 */
namespace Valdorin.DevServer;

/// <summary>The development servers, listening on loopback from <see cref="Start"/> until disposed.</summary>
public sealed class DevServerHost : IDisposable
{
    private readonly Stack<IDisposable> mRunning = [];

    private DevServerHost(ServerOptions options)
    {
        // Replaced before any server is built, so that they all get the escaping log.
        options = options with { Log = LogText.Escaping(options.Log) };
        try
        {
            var tickets = new Tickets(options.Limits.MostLogins);
            IReadOnlySet<int> servers = ServerList.Ids(options.ContentFolder, options.Log);
            Logic = Own(new LogicServer(options, tickets, servers));
            LogicPort = Own(
                OnPort(
                    "--logic-port",
                    () => new Listener(options.LogicPort, usesLines: false, options.Limits, Logic.Serve, options.Log)
                )
            ).Port;

            var login = new LoginServer(options, tickets, servers);
            LoginPort = Own(
                OnPort(
                    "--login-port",
                    () => new Listener(options.LoginPort, usesLines: true, options.Limits, login.Serve, options.Log)
                )
            ).Port;

            if (options.ContentFolder is not null)
            {
                Content = Own(
                    OnPort(
                        "--content-port",
                        () => new ContentServer(options.ContentFolder!, options.ContentPort, options.Limits)
                    )
                );
                // Comes last because the boot files carry the content server's own Url and both
                // listeners' ports, known only once all are open.
                Content.Rewrite = new LocalBootFiles(options.ContentFolder, Content.Url, LoginPort, LogicPort).Rewrite;
            }
        }
        catch
        {
            // A caller gets no instance from a constructor that throws, so the parts opened so far
            // have to be closed here.
            Dispose();
            throw;
        }
    }

    public int LoginPort { get; }

    /// <summary>A port that is taken is named with the option that chooses another.</summary>
    private static T OnPort<T>(string option, Func<T> open)
    {
        try
        {
            return open();
        }
        catch (IOException error)
        {
            // "Port in use." becomes "Port in use. Another port can be chosen with --login-port.";
            // trimming keeps the full stop from doubling.
            throw new IOException($"{error.Message.TrimEnd('.')}. Another port can be chosen with {option}.", error);
        }
    }

    public int LogicPort { get; }

    public LogicServer Logic { get; }

    public ContentServer? Content { get; }

    /// <exception cref="IOException">A port is taken, or the data folder cannot be read.</exception>
    /// <exception cref="InvalidDataException">A stored file is damaged.</exception>
    public static DevServerHost Start(ServerOptions options) => new(options);

    public void Dispose()
    {
        while (mRunning.TryPop(out IDisposable? part))
            part.Dispose();
    }

    private T Own<T>(T part)
        where T : IDisposable
    {
        mRunning.Push(part);
        return part;
    }
}
