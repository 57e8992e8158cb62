using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;

namespace Valdorin.Scenarios;

/// <summary>A content server that means harm, against a phone: what it names and sends reads and takes little.</summary>
public sealed class HostileContentScenarios : Scenario
{
    private const long MOST_MEMORY = 400L << 20;

    [Theory]
    [InlineData("file:///dev/zero?")]
    [InlineData("file:///etc/hostname?")]
    public void A_server_list_that_names_a_file_of_the_phone_gets_nothing_of_it(string address)
    {
        Pack("--platform", "android");
        Temp.Write("update/Config/new.txt", "{}");
        Pack(Temp["update"], "--platform", "android", "--res-version", "2", "--server-only");
        ContentServer content = StartServer(Temp["out/server"]).Content!;
        content.Change(
            Temp["out/server"],
            list => list.Replace($"\"cdn\": \"{content.Url}\"", $"\"cdn\": \"{address}\""),
            notice: null
        );
        RunningProgram game = StartGame(
            null,
            ["--platform", "android", "--server", content.Url],
            packedFolder: Temp["out/packed"]
        );

        // Reading the device took 10 GB within 12 s; the address is now refused, and with no other left the start
        // says so and ends.
        long peak = 0;
        game.WaitUntil(
            () =>
            {
                if (game.HasExited)
                    return true;
                try
                {
                    peak = Math.Max(peak, game.WorkingSet);
                }
                catch (InvalidOperationException)
                {
                    // It ended between the two looks.
                }
                return false;
            },
            "the start to end"
        );

        Console.WriteLine($"{address}: peak {peak >> 20} MB");
        Assert.True(game.WaitForExit() == 1, game.Output);
        Assert.Contains($"cdn {address} is no http(s) address", game.Errors);
        Assert.Contains("The server list names no web address to update from", game.Errors);
        Assert.InRange(peak, 0, MOST_MEMORY);
        Assert.DoesNotContain(content.Requests, path => path.StartsWith("Resources/", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Temp["data/Updated/Resources"]));
    }

    [Fact]
    public void A_stored_bundle_that_states_a_gigabyte_is_refused_before_it_takes_anything()
    {
        Pack("--platform", "android");
        string url = StartServer(Temp["out/server"]).Content!.Url;
        string[] phone = ["--platform", "android", "--server", url];
        string leave = Temp.Write("leave.lua", "");
        RunningProgram first = StartGame(
            null,
            [.. phone, "--user", "ann", "--script", leave],
            packedFolder: Temp["out/packed"]
        );
        Assert.True(first.WaitForExit() == 0, first.Output);

        // What an update from a server that means harm left behind: 1 GB of zeros in a few kilobytes, with its MD5 listed.
        string storage = Temp["data/StreamingAssets/Android"];
        byte[] bomb = Bomb(1 << 30);
        File.WriteAllBytes($"{storage}/Resources/resources_loading.assets", bomb);
        var version = JObject.Parse(File.ReadAllText($"{storage}/version.txt"));
        JToken entry = version["resources"]!.Single(file => $"{file["name"]}" == "resources_loading.assets");
        (entry["md5"], entry["size"]) = (Convert.ToHexString(MD5.HashData(bomb)), bomb.Length);
        File.WriteAllText($"{storage}/version.txt", version.ToString());

        RunningProgram game = StartGame(null, phone, packedFolder: Temp["out/packed"]);
        long peak = 0;
        var started = Stopwatch.StartNew();
        game.WaitUntil(
            () =>
            {
                peak = Math.Max(peak, game.WorkingSet);
                return game.Errors.Contains("cannot come out of");
            },
            "the bundle to be refused"
        );

        Console.WriteLine(
            $"A bundle of {bomb.Length >> 10} KB stating 1 GB: refused after {started.Elapsed.TotalSeconds:F1} s, peak {peak >> 20} MB"
        );
        Assert.InRange(peak, 0, 400L << 20);
    }

    /// <summary>A bundle whose body is as large as it states, and almost all zeros.</summary>
    private static byte[] Bomb(int bodySize)
    {
        using var packed = new MemoryStream();
        using (var body = new BinaryWriter(new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true)))
        {
            const string PATH = "Assets/Resources/Loading/zeros.txt";
            body.Write(1);
            body.Write(PATH);
            int length = bodySize - sizeof(int) * 2 - PATH.Length - 1;
            body.Write(length);
            byte[] zeros = new byte[1 << 20];
            for (int left = length; left > 0; left -= zeros.Length)
                body.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        byte[] file =
        [
            .. "VDB1"u8,
            .. new byte[SHA256.HashSizeInBytes],
            .. BitConverter.GetBytes(bodySize),
            .. packed.ToArray(),
        ];
        SHA256.HashData(file.AsSpan(4 + SHA256.HashSizeInBytes), file.AsSpan(4));
        return file;
    }
}
