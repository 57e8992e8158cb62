/*
 * Runs the sample's own tables through the combat code, to find rows that load but do not work.
 * One test puts every buff on a fighter and takes it off again; the other looks up the key frames
 * of each fighter's skills and calculates their damage. Both also check that the sample covers the
 * effect types and special skills, so a new one has to be added to the tables as well.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>What the packer cannot see in the sample's tables: formulas, parameters and the names of motions.</summary>
public sealed class SampleRulesTests : CombatTest
{
    [Fact]
    public void Every_buff_runs_its_course_and_leaves_nothing_behind()
    {
        foreach (BuffConfig buff in Rows<BuffConfig>("buff"))
        {
            // A new bearer for each buff keeps one buff's leftovers from being blamed on the next.
            FightData bearer = Fighter(props: "atk=100 speed=5");
            for (int layer = 1; layer <= buff.maxLayer; layer++)
                bearer.buffData.AddBuff(buff.id);
            Assert.True(bearer.buffData.IsHaveBuff(buff.id, buff.maxLayer), buff.name);
            // Gives effects that act over time a chance to run before the buff is removed.
            Pass(1.5, bearer);
            bearer.buffData.RemoveBuff(buff.id);
            Assert.Equal((100, 5, 1000), (Total(bearer, "atk"), Total(bearer, "speed"), Total(bearer, "hpMax")));
        }

        var types = Rows<BuffEffectConfig>("buff_effect")
            .SelectMany(row => row.AllEffects)
            .Select(effect => effect.effectType);
        // Exact equality works both ways: each number from 1 to AddTypeSkillPower has to occur in
        // the table, and no other may.
        Assert.Equal(Enumerable.Range(1, BuffEffectType.AddTypeSkillPower), types.Distinct().Order());
    }

    [Fact]
    public void Every_fighters_skills_have_key_frames_and_hurt_or_heal()
    {
        (int Model, int[] Skills)[] fighters =
        [
            .. Rows<PlayerConfig>("player")
                .Select(row => (row.modelId, (int[])[row.normalSkillId, .. row.keyboardSkillIds])),
            .. Rows<DeputyConfig>("deputy").Select(row => (row.modelId, row.skillIds)),
            .. Rows<MonsterConfig>("monster").Select(row => (row.modelId, row.skillIds)),
            .. Rows<PetConfig>("pet_attr").Select(row => (row.modelId, (int[])[row.normalSkill, .. row.skillIds])),
        ];
        FightData hitter = Fighter(props: "atk=100 des=100");
        FightData target = Fighter(EntityType.Monster);

        // Pairs each skill with its fighter's model, because the same motion has to exist in that
        // model's own key frames.
        foreach ((int model, int id) in fighters.SelectMany(one => one.Skills.Select(skill => (one.Model, skill))))
        {
            SkillConfig skill = ConfigHelper.GetConfig<SkillConfig>("skill", id)!;
            Assert.NotNull(
                ConfigHelper.GetConfig<ActionListConfig>("frame_action", model)!.GetActionCfg(skill.actionName)
            );
            int damage = DamageHelper.CalcDamage(
                hitter,
                target,
                skill,
                EntityUtil.GetGestSkill(id, 1)!,
                1,
                1,
                1,
                1,
                out _,
                out _,
                out _
            );
            // Skills aimed at enemies must do damage, and the others must do none.
            Assert.Equal(skill.selectType == SelectType.ENEMY, damage > 0);
        }

        var specials = Rows<SkillConfig>("skill")
            .Select(skill => SkillFactory.CreateSkill(hitter.coreData, skill)?.GetType());
        // CreateSkill may return null for a skill without a class of its own; OfType drops those,
        // and nine different classes must remain.
        Assert.Equal(9, specials.OfType<Type>().Distinct().Count());
    }

    private static IEnumerable<T> Rows<T>(string table) => ConfigHelper.GetConfigs(table).Cast<T>();
}
