/*
 * Pushes changed props of the hero into the scripts through the host's `DoData` and checks the
 * script's entity, its name plate and its life bar. The constructor keeps the hero's id and sets
 * the Lua globals `Events`, `hero` and `heard`, the last counting the hero's `entityChanged`
 * events. No frame is stepped between a push and its checks, so the scripts have to be done when
 * `DoData` returns.
 */
using Valdorin.Data;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>The sample's scripts take the host's pushes of an entity's props, as a fight sends many in one frame.</summary>
public sealed class SamplePushesTests : GameTest
{
    private readonly long mHero;

    public SamplePushesTests()
    {
        EnterGame();
        StepSeconds(1);
        mHero = GlobalContext.sceneManager.GetHeroData()!.id;
        Lua(
            "Events = require('Core.Events') hero = require('Game.Entities').hero heard = 0 "
                + "Events.on('entityChanged', function(entity) heard = heard + (entity == hero and 1 or 0) end)"
        );
    }

    private string Plate => $"TitleSprite/{mHero}/Content";

    [Fact]
    public void Every_push_of_a_frame_is_heard_and_the_hero_its_plate_and_its_bar_end_on_the_last()
    {
        Push(("hp", 10L), ("hpMax", 100L), ("name", "Aster"));
        // A name is pushed empty until it is changed.
        Push(("name", ""));
        Push(("hp", 40L));

        // The empty name is heard as a push of its own, which makes three, but must not replace
        // "Aster".
        Assert.Equal(true, Lua("return heard == 3 and hero.hp == 40 and hero.name == 'Aster'"));
        Assert.Equal("Aster", SceneObject.Find($"{Plate}/Name")!.Get<Text>()!.Content);
        // Found while it is shown: a hidden object is not found by its path.
        SceneObject bar = SceneObject.Find($"{Plate}/Life")!;
        Assert.True(bar.IsActiveSelf);
        Assert.Equal("40 / 100", SceneObject.Find("Vitals/Hero/Life/Figures")!.Get<Text>()!.Content);

        // Full health hides the bar. The second push changes nothing and is still heard, so the
        // count goes from 3 to 5.
        Push(("hp", 100L));
        Push(("hp", 100L));

        Assert.False(bar.IsActiveSelf);
        Assert.Equal("100 / 100", SceneObject.Find("Vitals/Hero/Life/Figures")!.Get<Text>()!.Content);
        Assert.Equal(true, Lua("return heard == 5"));
    }

    [Fact]
    public void A_push_that_a_listener_causes_carries_nothing_of_the_one_being_heard()
    {
        // As a listener that changes the hero's data makes the host push again, in the middle of the first push.
        Lua(
            "local pushed = VdGlobal.vdGame.dataMgr.dataPushed "
                + "Events.on('entityChanged', function(entity) if entity == hero and hero.hp == 30 then "
                + "hero.hp = 55 pushed.id, pushed.state = hero.id, 3 Events.raise('onData', VdDataType.Hero) end end)"
        );

        // Setting hp to 30 wakes the listener, which writes 55 and raises a push of the state
        // alone. Were the outer hp still in `dataPushed`, the inner push would set it back to 30.
        // The inner event finds 55, so the listener does not run into itself again.
        Push(("hp", 30L), ("level", 7L));

        Assert.Equal(
            true,
            Lua(
                "return hero.hp == 55 and hero.state == 3 and hero.level == 7 and next(VdGlobal.vdGame.dataMgr.dataPushed) == nil"
            )
        );
    }

    [Fact]
    public void The_heros_cool_downs_reach_the_scripts_keyed_by_skill_or_speed_and_cost_no_garbage()
    {
        // Wraps `Events.raise` to note the cool-downs before the real call runs, as count, first
        // key and value, since `dataPushed` is emptied once a push has been heard.
        Lua(
            "local raise = Events.raise seen, cooled = {}, {} "
                + "Events.raise = function(event, ...) local cds = event == 'onData' and VdGlobal.vdGame.dataMgr.dataPushed.skillCds "
                + "if cds then seen[#seen + 1] = cds.Count .. ':' .. cds[0].key .. '=' .. cds[0].value end return raise(event, ...) end "
                + "Events.on('heroCoolDown', function(id, started) cooled[#cooled + 1] = id .. (started and '+' or '-') end)"
        );
        SkillCDData signal = GlobalContext.sceneManager.GetHeroData()!.skillCDData;

        signal.Change(424242, CDHandleType.START);
        signal.SpeedUp(0.5f, CDHandleType.SPEED);
        signal.Change(424242, CDHandleType.CLEAR);
        signal.Change(7, CDHandleType.END);

        // Four signals give three pushes: START arrives as 1, SPEED as 2 and END as 0, while CLEAR
        // does not arrive. The change of speed raises no `heroCoolDown`.
        Assert.Equal(
            "1:424242=1 1:0.5=2 1:7=0 | 424242+ 7-",
            Lua("return table.concat(seen, ' ') .. ' | ' .. table.concat(cooled, ' ')")
        );
        // Both calls have run once above, so their first-time costs stay out of the measure.
        Assert.Equal(
            0,
            AllocatedBy(() =>
            {
                signal.Change(424242, CDHandleType.START);
                signal.SpeedUp(0.5f, CDHandleType.SPEED);
            })
        );
    }

    /// <summary>
    /// All pairs travel as one push, led by the id that tells the scripts whose props follow.
    /// </summary>
    private void Push(params (string Key, object Value)[] pairs)
    {
        List<VdKeyValue> list =
        [
            new(VdListValue.ID_DEFINE, mHero),
            .. pairs.Select(pair => new VdKeyValue(pair.Key, pair.Value)),
        ];
        GlobalContext.luaManager.DoData(VdDataType.Hero, list);
    }
}
