/*
 * Follows buffs from adding through waiting, stacking and exclusion to removal, both on a bearer
 * run here and on one that the server rules. DefineBuff sets up the rows, Fighter or Remote gives
 * the bearer, and Pass lets time go by. Waits end and many causes of removal take effect only in
 * such a pass, so tests pass zero seconds after a cause before they look. RemoveBuff and the state
 * counts act at once.
 */
using Valdorin.Data;
using static Valdorin.Config.BuffEffectType;

namespace Valdorin.Client.Tests;

public sealed class BuffTests : CombatTest
{
    [Fact]
    public void A_buff_waits_takes_hold_and_ends_telling_the_view_each_time()
    {
        DefineBuff(1, "waitTime: 2, beginEffectId: 11, keepEffectId: 12, removeEffectId: 13", Effect(Stun));
        FightData bearer = Fighter();
        var told = Watch(bearer.buffData.notify, node => (node.buffEvent, node.effectID));

        bearer.buffData.AddBuff(1);
        Pass(1.9, bearer);
        Assert.False(bearer.buffData.IsHaveEffect(Stun));
        // The ten seconds of a buff run from the end of its wait, so this one ends at 2 + 10 = 12:
        // it holds at 11.9 and is gone at 12.1.
        Pass(10, bearer);
        Assert.True(bearer.buffData.IsHaveEffect(Stun));
        Pass(0.2, bearer);

        Assert.False(bearer.buffData.IsHaveBuff(1) || bearer.buffData.IsHaveEffect(Stun));
        Assert.Equal([(BuffEvent.ADD, 11), (BuffEvent.Active, 12), (BuffEvent.DEL, 13)], told);
    }

    [Theory]
    [InlineData(Stun)]
    [InlineData(AddTypeSkillPower)]
    [InlineData(40)]
    [InlineData(-3)]
    public void An_effect_holds_while_one_of_its_counts_is_left_and_a_removal_too_many_is_ignored(int effectType)
    {
        BuffData buffs = Fighter().buffData;
        // A removal before any adding must not take the count to -1, or two addings and one
        // removal would then leave 0 and the effect would seem gone.
        buffs.RemoveState(effectType);
        buffs.AddState(effectType);
        buffs.AddState(effectType);
        buffs.RemoveState(effectType);
        bool afterOne = buffs.IsHaveEffect(effectType);
        buffs.RemoveState(effectType);
        // One removal too many; if it counted, the adding that follows would bring the effect only
        // back to 0.
        buffs.RemoveState(effectType);
        bool afterAll = buffs.IsHaveEffect(effectType);
        buffs.AddState(effectType);

        Assert.Equal((true, false, true), (afterOne, afterAll, buffs.IsHaveEffect(effectType)));
        Assert.False(buffs.IsHaveEffect(effectType + 1));
    }

    [Theory]
    [InlineData(1, 10, 2)]
    [InlineData(2, 27, 1)]
    public void Adding_a_buff_again_adds_a_layer_or_time_and_the_scripts_hear_once(
        int overlay,
        float duration,
        int layer
    )
    {
        DefineBuff(1, $"overlayType: {overlay}", Effect(PropChangeRevert, "atk = atk * 0.1"));
        FightData bearer = Fighter(props: "atk=200");
        BuffData buffs = bearer.buffData;

        foreach (int seconds in (int[])[4, 5, 0])
        {
            buffs.AddBuff(1);
            Pass(seconds, bearer);
        }

        // The buff was added three times, but atk rises by one tenth of 200 only once, with a
        // second layer as well as with longer time.
        Assert.Equal(220, Total(bearer, "atk"));
        Assert.False(buffs.IsNeedAsyn());
        Pass(0.2, bearer);
        // Asking clears the answer: the first call says true, the second false.
        Assert.Equal((true, false), (buffs.IsNeedAsyn(), buffs.IsNeedAsyn()));
        Assert.Equal(["count", "1", "2", "3", "4"], buffs.GetAysnList().Select(pair => pair.key));
        // The third value is the time since the last adding, not the nine seconds since the first.
        // The last two show what the overlay changed: a second layer in one row, a longer duration
        // in the other.
        Assert.Equal(
            [4, 1, 0.23, duration, layer],
            buffs.GetAysnList().Select(pair => Math.Round(Convert.ToDouble(pair.value), 2))
        );
    }

    /// <summary>
    /// With a shared mutexId the heavier present buff keeps the new one off, while at equal weight
    /// the new one replaces it. Different ids let both stay. DefBuff blocks by type, here 3, and
    /// DefBuffID by the buff's own id, here 2.
    /// </summary>
    [Theory]
    [InlineData("mutexId: 5, weight: 3", None, 0, "1")]
    [InlineData("mutexId: 5, weight: 2", None, 0, "2")]
    [InlineData("mutexId: 6, weight: 9", None, 0, "12")]
    [InlineData("", DefBuff, 3, "1")]
    [InlineData("", DefBuff, 2, "12")]
    [InlineData("", DefBuffID, 2, "1")]
    public void A_present_buff_may_keep_a_new_one_off_or_give_way(string fields, int effect, int value, string left)
    {
        DefineBuff(1, fields, Effect(effect, value));
        DefineBuff(2, "type: 3, mutexId: 5, weight: 2");
        BuffData buffs = Fighter().buffData;

        buffs.AddBuff(1);
        buffs.AddBuff(2);

        Assert.Equal(left, string.Concat(Enumerable.Range(1, 2).Where(id => buffs.IsHaveBuff(id))));
    }

    [Theory]
    [InlineData("isRemoveBeHit: true", "hit")]
    [InlineData("isRemovePropertyZero: 'hp'", "dead")]
    [InlineData("isRemovePropertyZero: 'shield'", "unshielded")]
    [InlineData("isRemoveEnterChange: true", "transformed")]
    [InlineData("isRemoveQuitChange: true", "changed back")]
    [InlineData("type: 4", "dispelled")]
    [InlineData("", "handed to the server")]
    public void Buffs_leave_at_the_pass_after_their_cause(string fields, string cause)
    {
        DefineBuff(1, fields, Effect(Endure));
        // Two alike, so that a pass which takes out the first must still reach the second.
        DefineBuff(2, fields, Effect(Endure));
        // It removes buffs of type 4 and is of type 4 itself, yet it has to survive its own
        // effect.
        DefineBuff(3, "type: 4", Effect(RemoveBuff, 4));
        FightData bearer = Fighter();
        // The shield starts above zero, so that setting it to 0 later is a real change.
        bearer.coreProp.SetProp("shieldMax", 5);
        bearer.coreProp.SetProp("shield", 5);
        BuffData buffs = bearer.buffData;
        buffs.AddBuff(1);
        buffs.AddBuff(2);
        Pass(1, bearer);
        Assert.True(buffs.IsHaveEffect(Endure));

        Action happen = cause switch
        {
            "hit" => buffs.SetHurtState,
            "dead" => () => bearer.coreProp.SetProp("hp", 0),
            "unshielded" => () => bearer.coreProp.SetProp("shield", 0),
            "dispelled" => () => buffs.AddBuff(3),
            "handed to the server" => () => bearer.SetMode(EntityMode.MULT),
            _ => () => buffs.SetCosPlay(cause == "transformed"),
        };
        happen();
        // No time needs to go by: a single pass is enough to act on the cause.
        Pass(0, bearer);

        Assert.False(buffs.IsHaveBuff(1) || buffs.IsHaveBuff(2) || buffs.IsHaveEffect(Endure));
        Assert.Equal(cause == "dispelled", buffs.IsHaveBuff(3));
    }

    [Fact]
    public void A_hit_without_a_buff_counts_only_until_the_next_pass()
    {
        DefineBuff(1, "isRemoveBeHit: true", Effect(Endure));
        FightData bearer = Fighter();
        BuffData buffs = bearer.buffData;
        buffs.SetHurtState();
        // This pass has to forget the hit although there is no buff to remove, or the buff added
        // next would leave at once.
        Pass(1, bearer);

        buffs.AddBuff(1);
        Pass(1, bearer);
        Assert.True(buffs.IsHaveEffect(Endure));
        buffs.SetHurtState();
        Pass(0, bearer);
        Assert.False(buffs.IsHaveBuff(1));

        // Once the last buff has gone, the list rests; a new one still runs its course.
        buffs.AddBuff(1);
        Pass(1, bearer);
        Assert.True(buffs.IsHaveEffect(Endure));
    }

    [Fact]
    public void The_servers_buff_holds_until_the_server_removes_it()
    {
        DefineBuff(1, "", Effect(Frozen));
        FightData bearer = Remote();
        BuffData buffs = bearer.buffData;

        // On a bearer the server rules, this short form adds nothing; the buff appears only once
        // the server's own numbers come with it.
        buffs.AddBuff(1);
        Assert.False(buffs.IsHaveBuff(1));
        // The server's times are in milliseconds, and the buff holds seconds: 2000 becomes 2 and
        // 500 becomes 0.5.
        buffs.UpdateBuff(1, layer: 1, duration: 2000, passTime: 500, creator: 9);
        Assert.Equal((2f, 0.5f), buffs.GetEffectList(Frozen).Select(buff => (buff.duration, buff.passTime)).Single());
        buffs.AddBuff(1, layer: 7, passTime: 0, duration: 1000, creator: 9);
        // Three seconds is longer than either duration the server gave, and the buff must still
        // hold.
        Pass(3, bearer);
        Assert.True(buffs.IsHaveBuff(1, layer: 2) && buffs.IsHaveEffect(Frozen));

        buffs.RemoveBuff(1);
        Assert.False(buffs.IsHaveEffect(Frozen));
    }

    [Fact]
    public void A_buff_without_its_rows_is_reported_and_left_off()
    {
        // Three ways to lack rows: buff 5 is not defined, buff 1 points to effect rows that do not
        // exist, and buff 2 has none for layer 3.
        DefineBuff(1, "buffEffectId: 99");
        DefineBuff(2);
        ExpectError("buff: buffId:5 not found");
        ExpectError("buffEffectId = 99 ");
        ExpectError("buffEffectId = 2 layer = 3");
        ExpectError("buff: can't create buff = ");
        (BuffData own, BuffData served) = (Fighter().buffData, Remote().buffData);

        own.AddBuff(5);
        own.AddBuff(1);
        served.AddBuff(2, layer: 3, 0, 1000, 0);

        Assert.False(own.IsHaveBuff(5) || own.IsHaveBuff(1) || served.IsHaveBuff(2));
    }

    [Fact]
    public void A_buff_may_remove_itself_while_its_effects_run()
    {
        // The removal sits between two effects: Stun has to be taken back, and Frozen must not
        // take hold afterwards. The wait makes the effects run inside a pass, so the buff leaves
        // while the pass is still at work on it.
        DefineBuff(1, "waitTime: 1", Effect(Stun), Effect(RemoveBuffID, 1), Effect(Frozen));
        FightData bearer = Fighter();
        var told = Watch(bearer.buffData.notify, node => node.buffEvent);

        bearer.buffData.AddBuff(1);
        Pass(2, bearer);

        Assert.False(bearer.buffData.IsHaveEffect(Stun) || bearer.buffData.IsHaveEffect(Frozen));
        // A buff that is gone before its effects are through is not announced as active.
        Assert.Equal([BuffEvent.ADD, BuffEvent.DEL], told);
    }

    [Fact]
    public void Carrying_buffs_allocates_nothing()
    {
        DefineBuff(1, "isRemovePropertyZero: 'hp'", Effect(Endure, heartbeat: 5));
        FightData bearer = Fighter();
        bearer.buffData.AddBuff(1);

        // Only the pass is measured; adding the buff beforehand may allocate.
        Assert.Equal(0, AllocatedBy(bearer.buffData.Loop));
    }
}
