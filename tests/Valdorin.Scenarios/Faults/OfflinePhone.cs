using System.Net;
using System.Net.Sockets;

namespace Valdorin.Scenarios;

/// <summary>
/// A phone's package played offline once, and the content server its server list names, which only counts who
/// knocks: offline nobody may.
/// </summary>
public sealed class OfflinePhone : Scenario
{
    private readonly TcpListener mContentServer = new(IPAddress.Loopback, 0);
    private readonly string mInstalled;
    private int mKnocks;

    public OfflinePhone()
    {
        Pack("--platform", "android");
        Own(mContentServer).Start();
        _ = CountKnocks();
        string cdn = $"http://127.0.0.1:{((IPEndPoint)mContentServer.LocalEndpoint).Port}/";
        foreach (string list in Directory.GetFiles(Temp["out/server/static/server"]))
        {
            // The boot files' sums must follow, or the list is refused before anything else happens.
            string sums = Temp[$"out/server/static/md5/{Path.GetFileName(list)}"];
            string before = CommonHelper.GetFileMD5(list)!;
            File.WriteAllText(list, File.ReadAllText(list).Replace("http://127.0.0.1:8080/", cdn));
            File.WriteAllText(sums, File.ReadAllText(sums).Replace(before, CommonHelper.GetFileMD5(list)));
        }

        mInstalled = Temp["installed"];
        using RunningProgram first = Play(mInstalled);
        Assert.True(first.WaitForExit() == 0, first.Output);
    }

    public int Knocks => Volatile.Read(ref mKnocks);

    /// <summary>A copy of the installed phone's data folder.</summary>
    public string Copy()
    {
        string phone = Temp[$"phone{Guid.NewGuid():N}"];
        CommonHelper.CopyDir(mInstalled, phone, clear: false);
        return phone;
    }

    /// <summary>Signs in by itself offline and quits once the hero stands in town.</summary>
    public RunningProgram Play(string phone) =>
        RunningProgram.Of(
            "Valdorin.Desktop",
            [
                "--headless",
                "--platform",
                "android",
                "--offline",
                "--data-dir",
                phone,
                "--packed-dir",
                Temp["out/packed"],
                "--user",
                "p1",
                "--script",
                Temp.Write("leave.lua", ""),
            ]
        );

    private async Task CountKnocks()
    {
        try
        {
            while (true)
            {
                using TcpClient client = await mContentServer.AcceptTcpClientAsync();
                Interlocked.Increment(ref mKnocks);
            }
        }
        catch (Exception exception) when (exception is ObjectDisposedException or SocketException) { }
    }
}
