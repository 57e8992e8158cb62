/*
 * Checks EntityUtil's lookup of combo rows, its reading of lists from the settings and its working
 * out of a monster's props. The first two tests change tables or settings and then call ClearAll,
 * without which answers from before the change could remain; the last sets its tables and calls
 * ParseMonsterProp directly.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

public sealed class EntityUtilTests : CombatTest
{
    [Fact]
    public void A_chain_and_a_stand_in_share_the_first_skills_combo_rows()
    {
        SetTable<SkillConfig>(
            "skill",
            "{ 1: {}, 2: { headInputSkill: 1 }, 3: { headPartSkill: 1, headInputSkill: 5 }, 4: {}, 5: {} }"
        );
        SetTable<GestSkillConfig>(
            "gest_skill",
            "{ a: { id: 10, skillId: 1, lv: 1 }, b: { id: 11, skillId: 1, lv: 2 }, twice: { id: 12, skillId: 1, lv: 2 }, c: { id: 50, skillId: 5, lv: 1 } }"
        );
        EntityUtil.ClearAll();
        // The query is lazy, so each comparison asks EntityUtil again and sees rows added in
        // between.
        IEnumerable<int?> Rows() => Enumerable.Range(1, 6).Select(skill => EntityUtil.GetGestSkill(skill, 2)?.id);

        // Skills 2 and 3 lead to skill 1, where headPartSkill goes before headInputSkill 5. Of the
        // two rows for level 2 the first, 11, wins, and skill 5 has a row for level 1 only.
        Assert.Equal([11, 11, 11, null, null, null], Rows());
        EntityUtil.AddGestSkill(1, 4);
        // Skill 5 has a row of its own, so it does not take over those of skill 1 and still finds
        // nothing at level 2.
        EntityUtil.AddGestSkill(1, 5);
        Assert.Equal([11, 11, 11, 11, null, null], Rows());
    }

    [Fact]
    public void Lists_in_the_settings_count_from_one_and_are_read_again_after_clearing()
    {
        Assert.Equal("kf", EntityUtil.GetProfShortName(1));
        KeyValueConfig settings = ConfigHelper.GetParamConfig()!;
        settings.SetValue("profMark", "a-b");
        settings.SetValue("defaultModelIDs", "10-x-30");
        settings.SetValue("entityPropNotify", "0-profMark");
        settings.SetValue("notCrossFadeState", "Fly-Nonsense");

        EntityUtil.ClearAll();

        // Places outside a list give an empty value, and the unreadable x counts as 0. In
        // entityPropNotify, profMark names another setting whose list is used, and the unknown
        // state name must not affect NONE.
        Assert.Equal(["", "a", "b", ""], Enumerable.Range(0, 4).Select(EntityUtil.GetProfShortName));
        Assert.Equal([10, 0, 30, 0], Enumerable.Range(1, 4).Select(EntityUtil.GetDefaultModelID));
        Assert.Equal([null, ["a", "b"], null], Enumerable.Range(1, 3).Select(EntityUtil.GetPropNotifyDic));
        Assert.Equal([false, true, true], ((int[])[State.FLY, State.RUN, State.NONE]).Select(EntityUtil.IsCrossFade));
        Assert.Equal(20201, EntityUtil.GetDefaultModelIDByPath("monster/boss.prefab"));
    }

    /// <summary>
    /// With playerLv 3 and no teamLv the formula gives 3 * 10.9 = 32.7, stored as 33. In single
    /// mode that prop is not used: 11 comes from level 1. The fix rows give 600 up to level 9 and
    /// 700 from 10.
    /// </summary>
    [Theory]
    [InlineData("base_hpMax: '90', base_eleDef: '50'", "", true, 90)]
    [InlineData(
        "isUseFormula: true, base_hpMax: 'hp = playerLv * 10.9 + teamLv', base_eleDef: '50'",
        "playerLv=3",
        false,
        33
    )]
    [InlineData(
        "isUseFormula: true, base_hpMax: 'hp = playerLv * 10.9 + teamLv', base_eleDef: '50'",
        "playerLv=3",
        true,
        11
    )]
    [InlineData("isUseFormula: true, fixType: 1, base_hpMax: 'hp = fixOne', base_eleDef: 'fixFive'", "", true, 700)]
    [InlineData(
        "isUseFormula: true, fixType: 1, base_hpMax: 'hp = fixOne', base_eleDef: 'fixFive'",
        "worldLv=9",
        false,
        600
    )]
    public void A_monsters_props_follow_its_row_and_the_levels_around_it(
        string row,
        string props,
        bool isSingle,
        int hpMax
    )
    {
        SetTable<MonsterConfig>("monster", $"{{ 1: {{ {row} }} }}");
        SetTable<MonsterFixListConfig>(
            "monster_fix",
            "{ 1: [{ typeId: 1, levelRange: [1, 9], fixOne: 600, fixFive: 50 }, { typeId: 1, levelRange: [10, 99], fixOne: 700, fixFive: 50 }] }"
        );
        FightData monster = Fighter(EntityType.Monster, "hp=5 " + props);
        monster.SetMode(isSingle ? EntityMode.SINGLE : EntityMode.MULT);

        EntityUtil.ParseMonsterProp(ConfigHelper.GetConfig<MonsterConfig>("monster", 1), monster);

        // Single mode also fills hp up to hpMax; otherwise hp keeps the 5 it was given.
        Assert.Equal(
            (hpMax, isSingle ? hpMax : 5, 50),
            (Total(monster, "hpMax"), Total(monster, "hp"), Total(monster, "woodDef"))
        );
    }
}
