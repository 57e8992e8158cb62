/*
 * Feeds the login screen broken, empty or oversized server lists from a local content server and
 * checks that the form stays usable. Each test calls Serve before Launch, because the client
 * fetches the list while starting. Serve wraps the content server's Rewrite function so that the
 * list and the index holding its checksum are built from the same changed text. The tests then
 * read the warnings and the screen, and go on to the role screen where a way remains, by signing
 * in or by playing offline.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Valdorin.DevServer;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>Whatever the content server's list of servers holds, the login screen is whole and signs in where it can.</summary>
public sealed class ServerListScreenTests : GameTest
{
    /// <summary>
    /// A usable entry. Serve replaces 8001 and 8888 with the ports of mServer, so that signing in
    /// through this entry reaches it.
    /// </summary>
    private const string GOOD =
        """{ "id": "1", "name": "Moonvale", "host": "127.0.0.1", "loginPort": 8001, "logicPort": 8888 }""";

    private readonly DevServerHost mServer;

    public ServerListScreenTests() =>
        mServer = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );

    public override void Dispose()
    {
        // The game is shut down before the server it talks to, and the server is stopped even if
        // that shutdown throws.
        try
        {
            base.Dispose();
        }
        finally
        {
            mServer.Dispose();
        }
    }

    /// <summary>A list whose first entry is of no use, then one that is, as the server would send it.</summary>
    public static TheoryData<string, string> Lists =>
        new()
        {
            {
                $$"""[{ "id": "9", "name": { "text": "Moonvale" }, "host": "127.0.0.1", "loginPort": 8001, "logicPort": 8888 }, {{GOOD}}]""",
                "name"
            },
            {
                $$"""[{ "id": "9", "name": "Eight", "host": "127.0.0.1", "loginPort": "eight", "logicPort": 8888 }, {{GOOD}}]""",
                "loginPort"
            },
            {
                $$"""[{ "id": "9", "name": "Huge", "host": "127.0.0.1", "loginPort": 9223372036854775808, "logicPort": 8888 }, {{GOOD}}]""",
                "loginPort"
            },
            {
                $$"""[{ "id": "9", "name": "Half", "host": "127.0.0.1", "loginPort": 9421.5, "logicPort": 8888 }, {{GOOD}}]""",
                "loginPort"
            },
            {
                $$"""[{ "id": "9\nx", "name": "Odd", "host": "127.0.0.1", "loginPort": 8001, "logicPort": 8888 }, {{GOOD}}]""",
                "id"
            },
            { $"""["Moonvale", {GOOD}]""", "no record" },
        };

    [Theory]
    [MemberData(nameof(Lists))]
    public void An_entry_of_no_use_is_left_out_with_a_line_and_the_player_signs_in_to_the_next(
        string servers,
        string why
    )
    {
        Serve(servers);
        Launch(mServer.Content!.Url);
        WaitFor(LOGIN_SCREEN);

        // Exactly one warning may name the entry, counted from 1, and the cause. The good entry
        // stands second and is not picked by hand, so reaching the role screen shows that it took
        // the place of the bad one.
        Assert.Single(Logged(LogKind.Warning), line => line.Contains("entry 1") && line.Contains(why));
        Type("Form/User", "ada");
        Click("Form/SignIn");
        WaitFor(ROLE_SCREEN);
    }

    [Theory]
    [InlineData("\"Moonvale\"")]
    [InlineData("{ \"id\": \"1\" }")]
    [InlineData("null")]
    public void A_list_that_names_no_servers_still_leaves_the_form_and_offline_play(string servers)
    {
        Serve(servers);
        Launch(mServer.Content!.Url);
        WaitFor(LOGIN_SCREEN);

        Assert.True(IsShown("Form/User") && IsShown("Form/SignIn"));
        // With no server to sign in to, the click must end in a message and leave the form in
        // place, so that the offline button can still be used.
        Click("Form/SignIn");
        Assert.Equal("The server list is empty.", SceneObject.Find("Toast/Node")!.Get<Text>()!.Content);
        Click("Form/Offline");
        WaitFor(ROLE_SCREEN);
    }

    [Fact]
    public void A_name_of_many_lines_shows_what_fits_within_its_button()
    {
        // JsonConvert.ToString escapes the line breaks, which keeps the list valid JSON. The label
        // must show them as spaces, end in an ellipsis and be no higher than its button.
        string name = string.Concat(Enumerable.Repeat("Moonvale\n", 100_000));
        Serve($"[{GOOD.Replace("\"Moonvale\"", JsonConvert.ToString(name))}]");
        Launch(mServer.Content!.Url);
        WaitFor(LOGIN_SCREEN);

        Text label = SceneObject.Find("Form/Server1/Label")!.Get<Text>()!;
        Assert.StartsWith("Moonvale Moonvale", label.Content);
        Assert.EndsWith("…", label.Content);
        Assert.InRange(label.PreferredHeight, 1f, label.Object.Get<UIRect>()!.Area.Height);
    }

    /// <summary>
    /// The server list with other servers in it, and the index of boot files that carries its sum; the servers named in
    /// it are this one's.
    /// </summary>
    private void Serve(string servers)
    {
        ContentServer content = mServer.Content!;
        // The former function is kept in a local, because the new one calls it; reading
        // content.Rewrite inside the lambda would make it call itself without end.
        Func<string, byte[], byte[]> localize = content.Rewrite;
        string Ports(string text) =>
            text.Replace("8001", $"{mServer.LoginPort}").Replace("8888", $"{mServer.LogicPort}");
        content.Rewrite = (path, stored) =>
        {
            // The file name is taken as the channel: static/md5/publish.json gives "publish", from
            // which the paths of the list, notice and index are made.
            string channel = Path.GetFileNameWithoutExtension(path);
            string listPath = BootFiles.ServerList(channel);
            // Starts from the stored list and swaps only its "servers" value, so the other fields
            // stay as the server would send them.
            byte[] List()
            {
                var list = JObject.Parse(
                    Encoding.UTF8.GetString(
                        localize(listPath, File.ReadAllBytes(Path.Combine(SampleContent.ServerFolder, listPath)))
                    )
                );
                list["servers"] = JToken.Parse(Ports(servers));
                return Encoding.UTF8.GetBytes(list.ToString());
            }
            byte[] Notice() => File.ReadAllBytes(Path.Combine(SampleContent.ServerFolder, BootFiles.Notice(channel)));
            // The index is computed from the changed list. With the stored index the checksum
            // would not match, and the client would retry the download instead of showing the list
            // under test.
            return path == listPath ? List()
                : path == BootFiles.Index(channel) ? BootFiles.MakeIndex(List(), Notice())
                : localize(path, stored);
        };
    }
}
