/*
 * Exercises the bridge between C# and Lua: module keys, events, pushed data, error logging, file
 * access, view callbacks and the preloaded modules. The constructor brings the game to the login
 * screen and defines the Lua helper listen, which stores an event's arguments in heard. Tests then
 * run snippets, whose results come back as return values or stay in Lua globals for a later
 * snippet. Where a script is meant to log an error, the test announces it with ExpectError before
 * running the script.
 */
namespace Valdorin.Client.Tests;

public sealed class LuaManagerTests : GameTest
{
    public LuaManagerTests()
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        // table.pack records the number of arguments in heard.n, so a test can check the count as
        // well as the values.
        Lua("function listen(event) require('Core.Events').on(event, function(...) heard = table.pack(...) end) end");
    }

    /// <summary>
    /// The expected keys show the rule: slashes become underscores, the leading lib folder and the
    /// lib_ prefix drop out, and a doubled .lua ending goes entirely. A module can therefore be
    /// required with a slash or an underscore.
    /// </summary>
    [Fact]
    public void Script_files_and_module_names_meet_in_one_key()
    {
        Assert.Equal(
            ["ui_login_View", "util_str", "a"],
            new[] { "/ui/login/View.lua", "/lib/util/lib_str.lua", "/a.lua.lua" }.Select(LuaManager.GenLuaKey)
        );
        Assert.Equal(true, Lua("return require('UI/Theme').gold == require('UI_Theme').gold"));
    }

    [Fact]
    public void Every_listener_hears_an_event_once_in_turn_though_some_fail_even_after_raising_another()
    {
        ExpectError("test:4: first fails");
        ExpectError("test:5: inner fails");
        ExpectError("test:8: fails after");
        ExpectError("last fails");
        Lua(
            """
            local Events = require('Core.Events')
            heard = {}
            local function note(name) return function(...) heard[#heard + 1] = name .. table.concat({ ... }, ',') end end
            Events.on('test', function() error('first fails') end)
            Events.on('inner', function() error('inner fails') end)
            Events.on('inner', note('inner'))
            Events.on('test', note('a'))
            Events.on('test', function(...) Events.raise('inner', ...) heard[#heard + 1] = 'back' error('fails after') end)
            Events.on('test', function() error('last fails') end)
            Events.on('test', note('b'))
            Events.on('test', function() error('last fails') end)
            Events.raise('test', 1, 2)
            Events.raise('test', 3)
            """
        );

        // A failure stops neither the listeners after it nor the raise around it: "back" follows
        // although an inner listener failed. One raise brings five failures, namely first, inner,
        // after and last twice, so two raises log 10.
        Assert.Equal("a1,2 inner1,2 back b1,2 a3 inner3 back b3", Lua("return table.concat(heard, ' ')"));
        // Each failure once a raise, with where it happened.
        Assert.Equal(10, Logged(LogKind.Error).Count);
        Assert.All(Logged(LogKind.Error), error => Assert.Contains("stack traceback", error));
    }

    [Fact]
    public void An_events_array_reaches_the_scripts_as_arguments_and_ids_keep_all_their_bits()
    {
        Lua("listen(VdEventType.OnStopAI)");

        GlobalContext.eventDispatcher.Execute(VdEventType.OnStopAI, [long.MaxValue, "a", true, new Vector3(1, 2, 3)]);

        // long.MaxValue has no exact double, so an id that passed through floating point would no
        // longer equal math.maxinteger.
        Assert.Equal(
            true,
            Lua(
                "return heard.n == 4 and heard[1] == math.maxinteger and heard[2] == 'a' and heard[3] and heard[4].Z == 3"
            )
        );
    }

    [Fact]
    public void Pushes_share_one_table_that_is_never_cleared_and_allocate_nothing()
    {
        Lua("VdLuaCore.onData = function(channel) heardChannel = channel end");
        var list = new VdListValue();
        list.AddValue("gone", (object)"soon");
        list.AddValue("kept", 1);
        // This push fills the shared table with gone and kept before the measured pushes, which
        // name only gone again.
        GlobalContext.luaManager.DoData(VdDataType.Hero, list.GetList());

        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                Push();
                Push();
            })
        );
        // kept is still 1 because no later push names it, while gone was pushed as null and reads
        // as nil. Values added without a name are found under their position as a string: 2.5
        // under '1' and 2 under '2'.
        Assert.Equal(
            "6 1 nil 7 2.5 2",
            Lua(
                "local t = VdGlobal.vdGame.dataMgr.dataPushed return ('%d %d %s %d %s %s'):format(heardChannel, t.kept, t.gone, t.id, t['1'], t['2'])"
            )
        );

        // Refills the one list, since a new list for each push would itself count as an
        // allocation.
        void Push()
        {
            list.Clear();
            list.UpdateID(7);
            list.AddValue(2.5f);
            list.AddValue(2);
            list.AddValue("gone", null);
            GlobalContext.luaManager.DoData(VdDataType.Pos, list.GetList());
        }
    }

    /// <summary>
    /// The cases that hook into the loop unhook themselves before they fail. Otherwise they would
    /// fail again in the next frame, and the log would hold more than the single error expected.
    /// </summary>
    [Theory]
    [InlineData("VdLuaCore.SendProto(1, 'not base64!')", "FormatException")]
    [InlineData("VdLuaHelper.SetConnectParam({})", "expected ConnectParams")]
    [InlineData("VdLuaHelper.HttpPost(1, 'http://127.0.0.1:1/', { a = 1 })", "only strings")]
    [InlineData("VdLuaCore.onLoop = function() VdLuaCore.onLoop = nil error('in the loop') end", "in the loop")]
    [InlineData(
        "VdLuaCore.onLoop = function() VdLuaCore.onLoop = nil while true do end end",
        "test:1: script ran longer than 1 s"
    )]
    [InlineData(
        "local E = require('Core.Events') local function stuck() E.off('onLoop', stuck) while true do end end E.on('onLoop', stuck)",
        "script ran longer"
    )]
    public void A_scripts_mistake_is_logged_with_its_stack_and_the_game_goes_on(string script, string message)
    {
        ExpectError(message);

        Lua(script);
        // Loop handlers run only when frames are stepped. The click afterwards proves that the
        // game still reaches the next screen.
        Step(2);
        Click("Form/Offline");

        Assert.Contains("stack traceback", Assert.Single(Logged(LogKind.Error)));
        WaitFor(ROLE_SCREEN);
    }

    [Theory]
    [InlineData("VdLuaCore.onLoop = function() local talk = nil; talk.line = 1 end")]
    [InlineData("require('Core.Events').on('onLoop', function() local talk = nil; talk.line = 1 end)")]
    public void An_error_that_repeats_every_frame_is_logged_whole_once_and_then_counted(string script)
    {
        ExpectError("attempt to index a nil value (local 'talk')");

        Lua(script);
        // The first frame logs the whole error. Counts follow after 10 more, 1 + 10 = 11, and
        // after another 90, 11 + 90 = 101.
        Step(250);
        Assert.Single(Logged(LogKind.Error), error => error.Contains("stack traceback"));
        // Shutting down reports the repeats not yet counted, 250 - 101 = 149, so the counts are
        // read only after this call.
        GlobalContext.luaManager.Uninit();

        string[] counts = [.. Logged(LogKind.Error).Where(error => error.StartsWith("The script error"))];
        string first = "\"test:1: attempt to index a nil value (local 'talk')\"";
        Assert.Equal(
            [
                $"The script error {first} came 10 more times, 11 in all.",
                $"The script error {first} came 90 more times, 101 in all.",
                $"The script error {first} came 149 more times, 250 in all.",
            ],
            counts
        );
    }

    /// <summary>
    /// Writing, deleting and making folders are held to the scripts' folder, while reading is held
    /// to the wider set of the game's folders; hence the two messages.
    /// </summary>
    [Theory]
    [InlineData("VdLuaHelper.WriteText(OUTSIDE, 'x')", "lies outside the scripts' folder")]
    [InlineData("VdLuaHelper.WriteText(App.PersistentFolder .. '/../escaped.txt', 'x')", "lies outside")]
    [InlineData("VdLuaHelper.DeleteFile(OUTSIDE)", "lies outside")]
    [InlineData("VdLuaHelper.DeleteDirectory(FOLDER)", "lies outside")]
    [InlineData("VdLuaHelper.ClearDirectory(FOLDER, false)", "lies outside")]
    [InlineData("VdLuaHelper.MakeSureDirExists(FOLDER .. '/made')", "lies outside")]
    [InlineData("VdLuaHelper.ReadText(OUTSIDE)", "lies outside the game's folders")]
    [InlineData("VdLuaHelper.ReadTxtFile('file://' .. OUTSIDE)", "lies outside the game's folders")]
    public void A_script_reaches_no_file_outside_the_games_folders(string script, string message)
    {
        using var temp = new TempFolder();
        string outside = temp.Write("kept.txt", "kept");
        Lua($"OUTSIDE, FOLDER = '{outside}', '{temp.Path}'");
        ExpectError(message);

        Lua(script);

        Assert.Contains(message, Assert.Single(Logged(LogKind.Error)));
        Assert.Equal("kept", File.ReadAllText(outside));
        Assert.False(Directory.Exists(temp["made"]));
        Assert.False(File.Exists(Path.Combine(App.PersistentFolder, "../escaped.txt")));
        // The counterpart: a write and a read inside FilesFolder still work after the refusal.
        Assert.Equal(
            "inside",
            Lua(
                "local path = VdLuaHelper.FilesFolder .. '/note.txt' VdLuaHelper.WriteText(path, 'inside') return VdLuaHelper.ReadText(path)"
            )
        );
    }

    /// <summary>
    /// An event that concerns another object is noted as 0, so a stray one would show in the text.
    /// The ids all arrive during the snippet, with no frame stepped between.
    /// </summary>
    [Fact]
    public void A_view_reports_its_life_in_order() =>
        Assert.Equal(
            "14 15 16 17",
            Lua(
                """
                local moments, view = {}, SceneObject("View")
                VdLuaCore.onEvent = function(id, object) moments[#moments + 1] = object == view and id or 0 end
                view:Add(VdLuaView)
                view:DestroyNow()
                return table.concat(moments, " ")
                """
            )
        );

    [Fact]
    public void The_preloaded_modules_work_and_the_codec_round_trips_tables()
    {
        Assert.Equal("abc", Lua("local lpeg = require('lpeg') return lpeg.C(lpeg.R('az')^1):match('abc1')"));
        // The names are left global because a later snippet is a chunk of its own and could not
        // see locals.
        Lua(
            """
            core = require("sproto.core")
            schema = core.parse(".Item {\n id 0 : integer\n}\nbuy 9 {\n request {\n note 0 : string\n gift 1 : boolean\n items 2 : *Item\n }\n}")
            tag, request = core.protocol(schema, "buy")
            wire = core.pack(core.encode(schema, request, { note = "剑", gift = true, items = { { id = 3.0 }, { id = 1 << 40 } } }))
            back = core.decode(schema, request, core.unpack(wire))
            """
        );

        // An id given as the float 3.0 is accepted as an integer, and 1 << 40 = 1099511627776
        // checks a value too large for 32 bits.
        Assert.Equal(
            true,
            Lua(
                "return tag == 9 and back.note == '剑' and back.gift and back.items[1].id == 3 and back.items[2].id == 1 << 40"
            )
        );
        // Bytes that form no whole message give nil, whereas a value of the wrong type makes
        // encode raise, which pcall turns into the text checked below.
        Assert.Null(Lua("return core.decode(schema, request, '\\5\\0\\1')"));
        Assert.Contains(
            "'note' takes string",
            (string?)Lua("return select(2, pcall(core.encode, schema, request, { note = 1 }))")
        );
    }

    [Fact]
    public void The_codec_keeps_each_element_at_its_place_and_unpacks_all_it_packs()
    {
        Lua(
            """
            core = require("sproto.core")
            schema = core.parse(".Item {\n id 0 : integer\n}\nbuy 9 {\n request {\n note 0 : string\n items 2 : *Item\n }\n}")
            request = select(2, core.protocol(schema, "buy"))
            """
        );
        // Only items, whose second element names a tag that Item lacks: the codec drops that one alone.
        Assert.Equal(
            "1 nil 3",
            Lua(
                """
                local wire = "\2\0\3\0\0\0" .. "\26\0\0\0" .. "\4\0\0\0\1\0\4\0" .. "\6\0\0\0\2\0\3\0\6\0" .. "\4\0\0\0\1\0\8\0"
                local items = core.decode(schema, request, wire).items
                return ("%s %s %s"):format(items[1].id, items[2], items[3].id)
                """
            )
        );
        // A header of two bytes, one of a field, a length of four: the largest note that an encoded message can hold.
        Assert.Equal(
            "65535 true",
            Lua(
                """
                local note = string.rep("x", 65535 - 8)
                local encoded = core.encode(schema, request, { note = note })
                local back = core.decode(schema, request, core.unpack(core.pack(encoded)))
                return #encoded .. " " .. tostring(back.note == note)
                """
            )
        );
        // One character more, 65528 + 8 = 65536 bytes, is over the limit: encode raises an error
        // rather than cutting the note.
        Assert.False((bool)Lua("return (pcall(core.encode, schema, request, { note = string.rep('x', 65535 - 7) }))")!);
    }
}
