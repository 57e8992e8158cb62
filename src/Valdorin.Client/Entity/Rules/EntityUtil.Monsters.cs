/*
 * Works out a monster's props from its config row. ParseMonsterProp first gives the shared parser
 * the level variables, if the row uses formulas, then writes each base prop in turn, and last
 * derives the element defences and the starting hp from what it has just written. The variables
 * are either the plain levels or the numbers of a level fix row, depending on the monster's fix
 * type.
 */
namespace Valdorin.Entity;

public static partial class EntityUtil
{
    /// <summary>
    /// Shared by all monsters, and its variables outlive a call, so they must be set for the
    /// monster at hand before its formulas are parsed.
    /// </summary>
    private static readonly DefalutParser sMonsterPropParser = new();
    private static readonly string[] sElementDefences =
    [
        PropDefine.fireDef,
        PropDefine.waterDef,
        PropDefine.metalDef,
        PropDefine.earthDef,
        PropDefine.woodDef,
    ];

    /// <summary>The props that a monster's one "eleDef" stands for.</summary>
    public static IReadOnlyList<string> ElementDefences => sElementDefences;

    public static MonsterFixConfig? GetLevelConfig(int fixType, int worlLvl, int heroLvl, int teamLvl) =>
        ConfigHelper
            .GetConfig<MonsterFixListConfig>(ResourceDefine.MonsterFixCfg, fixType)
            ?.GetFixData(fixType, worlLvl, heroLvl, teamLvl);

    /// <summary>A monster's base props in the order they are worked out, each with its number or its formula.</summary>
    public static (string Prop, string Text)[] GetBaseProps(MonsterConfig monster) =>
        [
            (PropDefine.speed, monster.base_speed),
            (PropDefine.des, monster.base_des),
            (PropDefine.hpMax, monster.base_hpMax),
            (PropDefine.atk, monster.base_atk),
            (PropDefine.def, monster.base_def),
            (PropDefine.critRate, monster.base_critRate),
            (PropDefine.critImmunity, monster.base_critImmunity),
            (PropDefine.critDamage, monster.base_critDamage),
            (PropDefine.reversion, monster.base_reversion),
            (PropDefine.dodge, monster.base_dodge),
            (PropDefine.ignoreDodge, monster.base_ignoreDodge),
            (PropDefine.damageReduction, monster.base_damageReduction),
            (PropDefine.resistance, monster.base_resistance),
            (PropDefine.damagePlus, monster.base_damagePlus),
            (PropDefine.eleDef, monster.base_eleDef),
        ];

    /// <summary>Gives the prop set in force a monster's base props, fitted to the levels around it.</summary>
    public static void ParseMonsterProp(MonsterConfig? monsterCfg, FightData? entitydata)
    {
        if (monsterCfg is null || entitydata is null)
            return;

        PropData props = entitydata.propertyData;
        if (monsterCfg.isUseFormula)
            SetLevelVariables(monsterCfg.fixType, entitydata);
        foreach ((string prop, string text) in GetBaseProps(monsterCfg))
        {
            // Without formulas a filled text is stored as it stands. An empty one goes through the
            // parser all the same, so that the prop is set from an integer and not from an empty
            // text.
            if (monsterCfg.isUseFormula || text.Length == 0)
                props.SetProp(prop, sMonsterPropParser.ParseToInt(text));
            else
                props.SetProp(prop, text);
        }

        // Read back from the props, since eleDef may have come from a formula. At zero or below,
        // the five element props are left as they were.
        if (props.GetIntProp(PropDefine.eleDef, true) is var elementDefence and > 0)
        {
            foreach (string element in sElementDefences)
                props.SetProp(element, elementDefence);
        }
        // Must come after the loop, which sets hpMax. Outside single mode hp is not touched here.
        if (entitydata.IsSingleMode())
            props.SetProp(PropDefine.hp, props.GetIntProp(PropDefine.hpMax, true));
    }

    /// <summary>Gives a monster's formulas the numbers of its row of level fixes.</summary>
    public static void SetFixVariables(DefalutParser formulas, MonsterFixConfig fix)
    {
        // The field names double as the variable names in the formulas, so renaming a field of the
        // config breaks each formula that uses it.
        formulas.SetProp(nameof(fix.fixOne), fix.fixOne);
        formulas.SetProp(nameof(fix.fixTwo), fix.fixTwo);
        formulas.SetProp(nameof(fix.fixThree), fix.fixThree);
        formulas.SetProp(nameof(fix.fixFour), fix.fixFour);
        formulas.SetProp(nameof(fix.fixFive), fix.fixFive);
    }

    private static void SetLevelVariables(int fixType, FightData entity)
    {
        PropData props = entity.propertyData;
        // The monster's own world level counts if above 0, else the server's: an own level of 0 on
        // a server of level 40 gives 40. Hero and team levels are raised to at least 1.
        int world = props.GetIntProp(PropDefine.worldLv, true) is var own and > 0 ? own : SceneHelper.GetServerLevel();
        int hero = Math.Max(
            1,
            entity.IsSingleMode() ? SceneHelper.GetHeroLvl(1) : props.GetIntProp(PropDefine.playerLv, true)
        );
        int team = Math.Max(1, props.GetIntProp(PropDefine.teamLv, true));

        // With no fix type the formulas work on the hero and team levels themselves. Otherwise the
        // levels, the world's included, only pick a row, and the formulas see its five numbers
        // instead.
        if (fixType <= 0)
        {
            sMonsterPropParser.SetProp(PropDefine.playerLv, hero);
            sMonsterPropParser.SetProp(PropDefine.teamLv, team);
        }
        else if (GetLevelConfig(fixType, world, hero, team) is { } fix)
        {
            SetFixVariables(sMonsterPropParser, fix);
        }
        else
        {
            LogHelper.Error(
                "ParseMonsterProp: can't find config in monster_fix.txt !! "
                    + $"worldLvl = {world} heroLvl = {hero} teamLvl = {team} fixType = {fixType} "
            );
        }
    }
}
