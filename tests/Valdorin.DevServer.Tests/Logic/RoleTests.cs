/*
 * Checks how the servers create, list, store and log in to roles, by asking them through Bot
 * clients and by looking at Host.Logic.Roles. The base class starts servers with a data folder of
 * their own for each test, so the first role made has the id 1 and requests can name it outright.
 * Restart stops the servers and starts them on the same folder, which tells what reached the disk
 * from what was only in memory.
 */
namespace Valdorin.DevServer.Tests;

public class RoleTests : ServerTest
{
    private const string SERVER = "{ serverId: 1 }";

    [Fact]
    public void A_role_and_its_scene_outlast_a_restart_and_are_only_its_users()
    {
        Enter("ann", DUNGEON).Dispose();
        Restart();

        using Bot ann = Connect("ann");
        SpObject role = Assert.Single(ann.Ask("getRoles", SERVER)["playerList"]!.AsTable()!).Value!;
        // The time of creation in Unix seconds, which can only lie at or before now; ten minutes
        // leave room for a slow run.
        Assert.InRange(role["registTime"]!.AsLong() - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -600, 0);
        // Its value differs from run to run, so it goes before the comparison with fixed text.
        role.AsTable()!.Remove("registTime");
        // Scene 5001 is the DUNGEON that ann entered before the restart, so the scene was stored
        // along with the role.
        Values.AssertIs("{ id: 1, name: 'ann', prof: 1, level: 5, sceneId: 5001, createSrvId: 1 }", role);
        Assert.Null(ann.Ask("getRoles", "{ serverId: 2 }")["playerList"]);

        using Bot bob = Connect("bob");
        Assert.Null(bob.Ask("getRoles", SERVER)["playerList"]);
        // Role 1 exists but is ann's, so the refusal goes by who asks and not by the id alone.
        Assert.Equal(RetCode.NoSuchRole, bob.Code("loginPlayer", "{ playerId: 1 }"));
    }

    /// <summary>
    /// The test makes ann's role first, which is what the first case collides with. Names of 12 and
    /// 13 characters stand on either side of the longest length, and professions 5 and 6 on either
    /// side of the highest number.
    /// </summary>
    [Theory]
    [InlineData("name: 'ann', prof: 1", RetCode.NameTaken)]
    [InlineData("name: ' ', prof: 1", RetCode.BadName)]
    [InlineData("prof: 1", RetCode.BadName)]
    [InlineData("name: 'bob', prof: 6", RetCode.BadProfession)]
    [InlineData("name: '小明', prof: 5", RetCode.Success)]
    [InlineData("name: 'Twelve chars', prof: 1", RetCode.Success)] // as long as the settings let a name be
    [InlineData("name: 'Thirteen char', prof: 1", RetCode.BadName)]
    [InlineData("name: '\u200B\u200C\u200D', prof: 1", RetCode.BadName)] // zero-width only
    [InlineData("name: '\uFEFF', prof: 1", RetCode.BadName)]
    [InlineData("name: ' \u2060\u3000', prof: 1", RetCode.BadName)]
    [InlineData("name: 'bob\u202Enaa', prof: 1", RetCode.BadName)] // reads as "bobaan"
    [InlineData("name: '\u2067bob', prof: 1", RetCode.BadName)]
    [InlineData("name: 'bob\u200F', prof: 1", RetCode.BadName)]
    public void A_new_role_needs_a_free_name_and_a_profession(string fields, RetCode expected)
    {
        using Bot ann = Enter("ann");
        using Bot bob = Connect("bob");
        Assert.Equal(expected, bob.Code("createPlayer", $"{{ {fields}, serverId: 1 }}"));
        // Bob starts without roles, so he has a list only if this request made one; a refusal that
        // still kept the role would fail here.
        Assert.Equal(expected == RetCode.Success, bob.Ask("getRoles", SERVER)["playerList"] is not null);
    }

    [Fact]
    public void Only_the_servers_that_the_lists_name_take_logins_and_roles()
    {
        using Bot eve = Connect("eve");
        // The sample's lists name servers 1 and 2, so 0 and 3 are the nearest ids outside them.
        foreach (int id in new[] { 0, -1, 3, 999, int.MaxValue })
        {
            Assert.Equal(RetCode.NoSuchServer, eve.Code("createPlayer", $"{{ name: 'eve', prof: 1, serverId: {id} }}"));
            Assert.Equal(RetCode.NoSuchServer, eve.Code("getRoles", $"{{ serverId: {id} }}"));
        }
        Assert.Empty(Host.Logic.Roles.All);
        Assert.Equal(LoginCode.SERVER_INVALID, new Bot("eve") { Door = "server3" }.LogIn(Host.LoginPort));
        Assert.True(new Bot("eve") { Door = "server2" }.LogIn(Host.LoginPort) > 0);

        // A content folder's lists, of every channel, name the servers in place of the sample's; a damaged one names none.
        Temp.Write(
            "content/" + BootFiles.ServerList("publish"),
            """{ "servers": [{ "id": "7" }, { "id": "x" }, 5] }"""
        );
        // This id is a number and the one above is text; both count, while "x" and the bare 5 are
        // passed over without spoiling their list.
        Temp.Write("content/" + BootFiles.ServerList("acme"), """{ "servers": [{ "id": 8 }] }""");
        Temp.Write("content/" + BootFiles.ServerList("broken"), "{ \"servers\": [");
        Restart(Options with { ContentFolder = Temp["content"] });
        WaitForLog("broken.json names no servers");
        int[] doors = [1, 7, 8];
        // A login that succeeds gives some positive number, which Math.Min cuts to 1, as 3 becomes
        // 1. A refusal's code lies below 1 and passes unchanged, as it does here for server1,
        // which the new lists leave out.
        Assert.Equal(
            [LoginCode.SERVER_INVALID, 1, 1],
            doors.Select(door => Math.Min(1, new Bot("eve") { Door = $"server{door}" }.LogIn(Host.LoginPort)))
        );
        using var ann = new Bot("ann") { Door = "server8" };
        Assert.True(ann.LogIn(Host.LoginPort) > 0);
        Assert.Equal("200 OK", ann.Shake(Host.LogicPort));
        // The serverId of the request is checked by itself, so coming in through server8 does not
        // open server 1.
        Assert.Equal(RetCode.NoSuchServer, ann.Code("createPlayer", "{ name: 'ann', prof: 1, serverId: 1 }"));
        Assert.Equal(RetCode.Success, ann.Code("createPlayer", "{ name: 'ann', prof: 1, serverId: 8 }"));
    }

    [Fact]
    public void A_second_login_of_a_role_kicks_the_first_out()
    {
        using Bot first = Enter("ann");
        using Bot second = Connect("ann");
        Assert.Equal(RetCode.Success, second.Code("loginPlayer", "{ playerId: 1 }"));

        first.Await("KickOut");
        // The kick takes the role away but leaves the connection open, so the request still gets
        // an answer.
        Assert.Equal(RetCode.NotReady, first.Code("getPlayerInfo"));
        Assert.Equal(RetCode.Success, second.Code("getPlayerInfo"));
    }

    [Fact]
    public void A_role_that_cannot_be_stored_is_not_answered_for_and_is_stored_with_the_next()
    {
        // A directory at the temporary file's path makes the write fail, since no file can be
        // created there.
        Directory.CreateDirectory(Temp["server/roles.json" + SafeFile.TEMPORARY_ENDING]);
        using (Bot ann = Connect("ann"))
        {
            ann.Tell("createPlayer", "{ name: 'ann', prof: 1, serverId: 1 }");
            ann.AssertClosed();
        }
        WaitForLog("cannot write");

        Directory.Delete(Temp["server/roles.json" + SafeFile.TEMPORARY_ENDING]);
        // Ann's role stayed in memory when its write failed, and storing bob's writes both, as the
        // restart then shows.
        Enter("bob").Dispose();
        Restart();
        Assert.Equal(["ann", "bob"], Host.Logic.Roles.All.Select(role => role.Name));
    }

    [Theory]
    [InlineData("[{ \"Id\": 1, \"Na")]
    [InlineData("[null]")]
    [InlineData("")]
    public void A_damaged_role_file_stops_the_start_and_is_left_alone(string text)
    {
        string path = Temp.Write("server/roles.json", text);
        // Restart stops the old servers before the start throws, so Host still refers to the
        // stopped ones and the test's own Dispose stops them a second time.
        Assert.Contains("roles.json is damaged", Assert.Throws<InvalidDataException>(Restart).Message);
        Assert.Equal(text, File.ReadAllText(path));
    }
}
