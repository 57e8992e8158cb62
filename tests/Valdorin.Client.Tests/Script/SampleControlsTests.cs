/*
 * Drives the hero of the offline town by fed keys, touches, clicks and Lua calls, and checks where
 * it stands, what the interface shows and which settings last. The constructor calls Arrive, which
 * enters the game, sets the Lua globals `Entities` and `hero` that later scripts use, and puts the
 * hero at (0, 0, -6). A test that relaunches has to call Arrive again before it looks at the town.
 * Input and walks take effect as frames are stepped, so each feed is followed by steps before a
 * check.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The sample's own scripts in the offline town, by keys, taps and buttons.</summary>
public sealed class SampleControlsTests : GameTest
{
    public SampleControlsTests() => Arrive();

    /// <summary>
    /// Read afresh at each use, so it follows the hero as it moves; it needs a hero in the scene.
    /// </summary>
    private static Vector3 HeroAt => GlobalContext.sceneManager.GetHeroData()!.coreData.position;

    [Fact]
    public void Keys_the_stick_and_taps_all_walk_the_hero_and_the_camera_follows()
    {
        // From x = 0, one second of the key has to carry the hero about 5 units to the right.
        Hold(Key.D, 1);
        Assert.InRange(HeroAt.X, 4.5f, 5.2f);

        Rect pad = SceneObject.Find("Stick/Pad")!.Get<UIRect>()!.ScreenArea;
        // The touch begins 50 units left of the pad's centre and is held for the same second,
        // which brings the hero back to about x = 0.
        Input.FeedTouch(new Touch(0, pad.Center - new Vector2(50f, 0f), TouchPhase.Began));
        StepSeconds(1);
        Input.FeedTouch(new Touch(0, pad.Center, TouchPhase.Ended));
        StepSeconds(1);
        Assert.InRange(HeroAt.X, -0.5f, 0.5f);

        var behindFountain = new Vector3(1f, 0f, 4f);
        // The ground point is projected through the camera as it stands after the walks, so the
        // click cannot be worked out any earlier.
        Input.FeedMouseMove(Camera.Main!.WorldToScreenPoint(behindFountain).AsVector2());
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Input.FeedMouseButton(MouseButton.Left, down: false);
        StepSeconds(4);
        Assert.True(Vector3.Distance(behindFountain, HeroAt) < 0.1f, $"{HeroAt}");
        // The point one unit above the hero's position has to lie within 2 units of the screen's
        // middle.
        Assert.True(
            Vector2.Distance(Screen.Size / 2f, Camera.Main.WorldToScreenPoint(HeroAt + Vector3.Up).AsVector2()) < 2f
        );
    }

    [Fact]
    public void No_click_that_a_button_or_panel_takes_walks_the_hero_to_the_ground_beneath()
    {
        // The hero first walks up to the elder, and stands while they talk.
        Lua("require('Core.Events').raise('interact', Entities.nearest(8, hero, 99))");
        WaitFor("Dialog/Node/Farewell");
        // Taken once the walk to the elder is over, so that a later change of place can only come
        // from one of the clicks.
        Vector3 start = HeroAt;
        Click("Dialog/Node/Farewell");
        Click("Settings/Open");
        Click("Frame/Close");
        Click("Stick/Pad");
        Click("Chat/Field");
        // The click before gave the chat field the keyboard, so this Escape only leaves the field;
        // otherwise it would open the settings and fail the check below.
        Hold(Key.Escape, 0);
        // Gives a walk that a click wrongly started the time to show.
        StepSeconds(2);

        Assert.False(IsShown("Settings/Panel") || IsShown("Dialog"));
        Assert.True(Vector3.Distance(start, HeroAt) < 0.01f, $"the hero walked from {start} to {HeroAt}");
    }

    [Theory]
    [InlineData(-7f, 16.3f)] // just north of a house
    [InlineData(14.5f, -6f)] // where a chimney stands between
    public void No_roof_hides_the_hero_and_the_camera_eases_back_out_on_open_ground(float x, float z)
    {
        Lua($"VdLuaWrapper.Transmit(hero.id, 0, {x}, 0, {z})");
        StepSeconds(1);
        Assert.True(IsSeen(), $"{Camera.Main!.Transform.Position}");

        Lua($"require('Game.Hero').walk_to({{ x = {x}, y = 0, z = {z + 6f} }})");
        float before = CameraDistance();
        // Checked frame by frame, since a camera that jumps back out would also end at the right
        // distance: it may move by at most 0.5 a frame and has to be at 12 after 300 frames.
        for (int frame = 0; frame < 300; frame++)
        {
            Step();
            Assert.True(IsSeen(), $"{Camera.Main!.Transform.Position}");
            Assert.InRange(CameraDistance() - before, -0.5f, 0.5f);
            before = CameraDistance();
        }
        Assert.Equal(12f, CameraDistance(), 0.1f);

        static float CameraDistance() => Vector3.Distance(Camera.Main!.Transform.Position, HeroAt + Vector3.Up);

        // Both the hero's middle and the top of its head.
        static bool IsSeen()
        {
            Vector3 eye = Camera.Main!.Transform.Position;
            foreach (Vector3 part in (Vector3[])[HeroAt + Vector3.Up, HeroAt + 1.8f * Vector3.Up])
            {
                // The ray ends at the body part, so nothing that stands behind the hero counts as
                // hiding it.
                if (Physics.Raycast(new Ray(eye, part - eye), out _, 1 << 12, Vector3.Distance(eye, part)))
                    return false;
            }
            return true;
        }
    }

    [Fact]
    public void A_monster_notices_gives_up_heals_and_returns_after_its_death()
    {
        // The monster is kept in a Lua global because the later conditions read it, the last one
        // even after it has left `Entities.all`.
        Lua("monster = Entities.nearest(2, hero, 99); VdLuaWrapper.RemoveEntity(Entities.nearest(12, hero, 99).id)");
        Lua("VdLuaWrapper.Transmit(hero.id, 0, monster.x - 3, 0, monster.z)");
        // The hero only stands there, three units away, so its lost health shows that the monster
        // attacks unprovoked.
        StepUntil(() => Is("hero.hp < hero.hpMax"));
        Hold(Key.J, 0.3);
        StepUntil(() => Is("monster.hp < monster.hpMax"));

        // With the hero gone to x = 0, the monster has to follow to below x = 15 and then be back
        // beyond x = 20 in full health. Without the first wait, healing on the spot would pass as
        // well.
        Lua("VdLuaWrapper.Transmit(hero.id, 0, 0, 0, -6)");
        StepUntil(() => Is("monster.x < 15"));
        StepUntil(() => Is("monster.x > 20 and monster.hp == monster.hpMax"));

        Lua("require('Game.Hero').engage(monster)");
        StepUntil(() => Is("Entities.all[monster.id] == nil"));
        // Searched by `distId`, so the monster that returns is found whatever id it bears.
        StepUntil(() =>
            Is(
                "(function() for _, e in pairs(Entities.all) do if e.distId == monster.distId then return true end end end)()"
            )
        );
    }

    [Fact]
    public void The_leaping_stone_throws_the_hero_over_the_pond_and_not_straight_back()
    {
        Lua("require('Game.Hero').walk_to({ x = 13, y = 0, z = -17 })");
        // Long enough for the walk, the leap and a possible throw back: the hero has to stay 14
        // units beyond the stone, at z = -31.
        StepSeconds(10);

        Assert.True(Vector3.Distance(new Vector3(13f, 0f, -31f), HeroAt) < 0.5f, $"{HeroAt}");
    }

    [Theory]
    [InlineData(1.45f, 5001)] // on the glowing ring
    [InlineData(1.7f, 1001)] // on the stone rim beyond it
    public void The_teleporter_sends_a_hero_who_stands_anywhere_on_its_glowing_ring(float fromMiddle, int levelAfter)
    {
        // The middle lies at z = 30, so 1.45 puts the hero at z = 28.55 and 1.7 at z = 28.3, on
        // either side of the ring's edge, both from a height of 3.
        Lua($"VdLuaWrapper.Transmit(hero.id, 0, 0, 3, 30 - {fromMiddle})");
        StepSeconds(1);
        WaitForScene();

        Assert.Equal(levelAfter, GlobalContext.sceneManager.GetSceneData().levelId);
    }

    [Fact]
    public void Escape_first_leaves_the_chat_field_and_only_then_opens_the_settings()
    {
        Type("Chat/Field", "hi");
        Assert.True(Input.IsTyping);

        Hold(Key.Escape, 0);
        Assert.Equal((false, false), (Input.IsTyping, IsShown("Settings/Panel")));

        Hold(Key.Escape, 0);
        Assert.True(IsShown("Settings/Panel"));
    }

    [Fact]
    public void Escape_first_closes_the_elders_dialog_and_only_then_opens_the_settings()
    {
        Lua("require('Core.Events').raise('interact', Entities.nearest(8, hero, 99))");
        WaitFor("Dialog/Node/Farewell");

        Hold(Key.Escape, 0);
        Assert.Equal((false, false), (IsShown("Dialog"), IsShown("Settings/Panel")));

        Hold(Key.Escape, 0);
        Assert.True(IsShown("Settings/Panel"));
    }

    [Fact]
    public void A_dialog_without_a_way_out_waits_for_its_answer_and_Escape_opens_nothing_beneath_it()
    {
        // Only an answer is passed and no way out, so Escape has nothing to close and still must
        // not reach the settings.
        Lua("require('UI.Dialog').show('You have fallen.', { { 'Revive', function() end } })");

        Hold(Key.Escape, 0);
        Assert.Equal((true, false), (IsShown("Dialog/Node/Revive"), IsShown("Settings/Panel")));
    }

    [Fact]
    public void Settings_take_effect_and_are_kept_for_the_next_start()
    {
        // The music has to play at first, or the silence later would not show the switch at work.
        Assert.True(GlobalContext.audioBgm!.Get<AudioSource>()!.IsPlaying);
        Click("Settings/Open");
        Click("Music/Off");
        Click("Quality/High");
        Click("Frame rate/On");
        Click("Frame/Close");
        Assert.False(GlobalContext.audioBgm.Get<AudioSource>()!.IsPlaying);

        Relaunch();
        Arrive();

        Assert.False(GlobalContext.audioBgm.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(PerformManager.HIGH, GlobalContext.performManager.GetQuality());
        Assert.StartsWith("fps:", SceneObject.Find("Settings/FrameRate")!.Get<Text>()!.Content);
    }

    [Fact]
    public void The_full_log_switch_in_the_settings_leaves_the_log_to_errors_also_at_the_next_start()
    {
        Assert.True(GlobalConstant.IS_SHOW_LOG);
        Click("Settings/Open");
        Click("Full log/Off");
        Assert.False(GlobalConstant.IS_SHOW_LOG);

        Relaunch();
        Arrive();

        Assert.False(GlobalConstant.IS_SHOW_LOG);
        Click("Settings/Open");
        // The way back is tried too: a game started with the log left to errors must still be able
        // to turn it on.
        Click("Full log/On");
        Assert.True(GlobalConstant.IS_SHOW_LOG);
    }

    [Fact]
    public void Base64_agrees_with_the_hosts_at_every_length()
    {
        // Lengths 0 to 6 meet each remainder of a division by 3 and so each padding: one byte,
        // 255, gives `/w==`, two bytes end in one `=`, and three need none. Six bytes run from 255
        // down to 0.
        for (int length = 0; length < 7; length++)
        {
            byte[] bytes = [.. Enumerable.Range(0, length).Select(i => (byte)(255 - i * 51))];
            string text = Convert.ToBase64String(bytes);
            Lua($"Base64, bytes = require('Core.Base64'), string.char({string.Join(", ", bytes)})");
            Assert.True(Is($"Base64.encode(bytes) == '{text}' and Base64.decode('{text}') == bytes"), text);
        }
    }

    /// <summary>
    /// The condition has to yield a Lua boolean; nil or a number counts as false here.
    /// </summary>
    private static bool Is(string condition) => Lua($"return {condition}") is true;

    private void Arrive()
    {
        EnterGame();
        StepSeconds(2);
        // The town has several spawn points, and offline one is drawn by lot.
        Lua("Entities = require('Game.Entities'); hero = Entities.hero; VdLuaWrapper.Transmit(hero.id, 0, 0, 0, -6)");
        Step(2);
    }

    /// <summary>
    /// With 0 seconds this serves as a tap. The two frames after the release let the game act on
    /// the key before the caller looks.
    /// </summary>
    private void Hold(Key key, double seconds)
    {
        Input.FeedKey(key, down: true);
        StepSeconds(seconds);
        Input.FeedKey(key, down: false);
        Step(2);
    }
}
