using System.Collections.Concurrent;
using System.Diagnostics;

namespace Valdorin.DevServer.Tests;

/// <summary>The real servers on free ports, with a data folder of their own and no engine.</summary>
public abstract class ServerTest : IDisposable
{
    protected const int TOWN = 1001;
    protected const int DUNGEON = 5001;

    protected ServerTest()
    {
        Options = new ServerOptions
        {
            DataFolder = Temp["server"],
            LowestResVersion = 5,
            LowestAppVersion = 3,
            Log = Log.Enqueue,
        };
        Host = DevServerHost.Start(Options);
    }

    protected TempFolder Temp { get; } = new();

    protected ConcurrentQueue<string> Log { get; } = [];

    protected ServerOptions Options { get; private set; }

    protected DevServerHost Host { get; private set; }

    public void Dispose()
    {
        Host.Dispose();
        Temp.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts again with other limits.</summary>
    protected void Restart(ClientLimits limits) => Restart(Options with { Limits = limits });

    protected void Restart(ServerOptions options)
    {
        Options = options;
        Restart();
    }

    protected void Restart()
    {
        Host.Dispose();
        Host = DevServerHost.Start(Options);
    }

    /// <summary>A client past both handshakes.</summary>
    protected Bot Connect(string user)
    {
        var bot = new Bot(user);
        Assert.True(bot.LogIn(Host.LoginPort) > 0);
        Assert.Equal("200 OK", bot.Shake(Host.LogicPort));
        return bot;
    }

    /// <summary>A client whose new role, named as its user, stands in a scene.</summary>
    protected Bot Enter(string user, int sceneId = TOWN)
    {
        Bot bot = Connect(user);
        SpObject created = bot.Ask("createPlayer", $"{{ name: '{user}', prof: 1, serverId: 1 }}");
        Assert.Equal(RetCode.Success, bot.Code("loginPlayer", $"{{ playerId: {created["player"]!["id"]!.Value} }}"));
        bot.Ask("tryScene", $"{{ sceneId: {sceneId}, type: 0, mapx: 0, mapy: 0, mapz: 0, dungeonId: 0 }}");
        Assert.Equal(RetCode.Success, bot.Code("enterComplete"));
        return bot;
    }

    protected string WaitForLog(string text)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalSeconds < 10; Thread.Sleep(20))
        {
            if (Log.FirstOrDefault(line => line.Contains(text)) is { } line)
                return line;
        }
        Assert.Fail($"Not logged: {text}\n{string.Join('\n', Log)}");
        return "";
    }
}
