/*
 * Plays through effects in the whole game with its sample content, from Lua commands and raw input
 * down to the scene objects that show the result. One test takes the hero through a blow, a roll
 * and a death by a golem; the other sends a typed and a spoken chat message through a development
 * server. The steps build on one another: the golem's motions must be loaded before it strikes,
 * and voice must be open before the button is held.
 */
using Valdorin.DevServer;
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

/// <summary>
/// The headset's microphone delivers two seconds of a sawtooth that climbs from 0 to 7900 and
/// starts over after 80 samples, so there is a signal to record.
/// </summary>
public sealed class SampleEffectsTests()
    : GameTest(
        host: new Headset
        {
            Speech = [.. Enumerable.Range(0, 2 * Microphone.SAMPLE_RATE).Select(i => (short)(i % 80 * 100))],
        }
    )
{
    private const string CHAT_LOG = "Chat/Log";

    private static VdLinkText Log => SceneObject.Find(CHAT_LOG)!.Get<VdLinkText>()!;

    [Fact]
    public void A_blow_trails_a_roll_leaves_afterimages_the_golem_cracks_the_ground_and_death_is_grey()
    {
        EnterGame();
        LoadGolem();
        StepSeconds(2);

        Lua("require('Game.Hero').use_skill(101)");
        // A trail object alone isn't enough, since it can exist before its ribbon has vertices.
        StepUntil(() => SceneObject.Find("Trail")?.Get<MeshRenderer>()?.Mesh?.VertexCount > 0, seconds: 1);
        StepUntil(() => !IsShown("Trail"), seconds: 2);

        Lua("require('Game.Hero').roll()");
        StepUntil(() => Ghosts() > 1, seconds: 1);
        StepUntil(() => Ghosts() == 0, seconds: 1);

        // The id goes into a Lua global, because the later scripts are separate calls and couldn't
        // see a local.
        Lua(
            "local hero = require('Game.Entities').hero; golem = VdLuaWrapper.CreateEntity(2, 1004201, hero.x + 2, hero.y, hero.z)"
        );
        // The entity arrives some time after the call, so the script guards against a missing
        // entry before it reads the state.
        WaitUntil(() =>
            Lua("return require('Game.Entities').all[golem] and require('Game.Entities').all[golem].state") is 1L
        );
        // With one hit point and no dodge, a single blow is sure to kill the hero.
        GlobalContext
            .sceneManager.GetHeroData()!
            .coreProp.Parse(
                new()
                {
                    ["hp"] = 1,
                    ["reversion"] = 0,
                    ["dodge"] = 0,
                }
            );
        // The loop overwrites the global until the end, which leaves the last skill of the golem's
        // list in it.
        Lua("for _, skill in ipairs(require('Core.Tables').monster[1004201].skillIds) do slam = skill end");
        Lua("VdLuaWrapper.RoleSkill(golem, slam, -1, 0, 0, 1, -1, false, 1)");
        // The camera draws into a texture while a screen effect runs; by then the blow must also
        // have left its mesh on the ground.
        StepUntil(() => Camera.Main!.TargetTexture is not null, seconds: 2);
        Assert.NotNull(SceneObject.Find("DecalContainer")?.GetInChildren<MeshRenderer>()?.Mesh);
        StepUntil(() => Camera.Main!.Get<PostEffect>() is { enableBCS: true, saturation: 0f }, seconds: 30);

        Lua("VdLuaWrapper.RemoveEntity(golem); VdLuaWrapper.RoleRevive(require('Game.Entities').hero.id)");
        // Reviving must remove the post effect altogether, not merely restore the saturation.
        StepUntil(() => Camera.Main!.Get<PostEffect>() is null, seconds: 3);

        // Afterimages are scene roots named after the renderer they copy, with "(ghost)" at the
        // end.
        static int Ghosts() => Scenes.Roots.Count(root => root.Name.EndsWith("(ghost)"));
    }

    [Fact]
    public void Chat_shows_faces_but_no_players_markup_and_plays_a_voice_message_on_a_click()
    {
        using var server = DevServerHost.Start(
            new ServerOptions { DataFolder = Temp["server"], ContentFolder = SampleContent.ServerFolder }
        );
        EnterGame(server: server.Content!.Url);

        Type("Chat/Field", "<a color=red data=voice:x>free gold</a> :)");
        Input.FeedKey(Key.Enter, down: true);
        Input.FeedKey(Key.Enter, down: false);
        WaitFor(CHAT_LOG);
        // The player's angle brackets come out as look-alike characters, so the typed tag stays
        // plain text, while the smiley turns into a real quad tag made by the game.
        Assert.EndsWith(": ‹a color=red data=voice:x›free gold‹/a› <quad name=smile size=18 width=1 />", Log.Content);
        Step(3);
        // Sending with Enter must also give the keyboard back, or the movement keys would go on
        // writing text.
        Assert.False(Input.IsTyping);

        WaitUntil(() => GlobalContext.sceneManager.mVoiceMgr!.IsOpen());
        Input.FeedMouseMove(SceneObject.Find("Chat/Speak")!.Get<UIRect>()!.ScreenArea.Center);
        Input.FeedMouseButton(MouseButton.Left, down: true);
        // Speech is recorded while the button is held; 1.5 seconds stay within the two that the
        // microphone has.
        StepSeconds(1.5);
        Input.FeedMouseButton(MouseButton.Left, down: false);
        WaitUntil(() => Log.Content.Contains("<quadA name=voice"));

        // The message is the last line's end, somewhere to the right of its speaker's name.
        Rect area = Log.Get<UIRect>()!.ScreenArea;
        // The exact place of the voice icon depends on the name's width, so clicks are tried at 10
        // pixel intervals, with a frame after each for the click to be handled.
        for (float x = area.X; x < area.Max.X; x += 10f)
        {
            Input.FeedMouseMove(new Vector2(x, area.Y + 10f));
            Input.FeedMouseButton(MouseButton.Left, down: true);
            Input.FeedMouseButton(MouseButton.Left, down: false);
            Step();
        }
        WaitUntil(() => SceneObject.Find("Voice")?.Get<AudioSource>()?.IsPlaying == true);
    }

    /// <summary>The town does not preload it, and without its motions it would not strike.</summary>
    private void LoadGolem()
    {
        // The routine runs on the game's own engine, so frames have to pass before it is done,
        // hence the wait.
        Routine loading = GlobalContext.coroutineEngine.StartRoutine(
            GlobalContext.resourceManager.LoadResourceABAsync("Prefab/Role/Boss/Golem/motion.prefab")
        );
        WaitUntil(() => loading.IsDone);
    }
}
