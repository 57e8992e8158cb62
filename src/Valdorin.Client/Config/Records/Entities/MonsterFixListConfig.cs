/*
 * Spreads each level range over a dictionary with one entry per level, so that GetFixData needs a
 * single lookup.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "monster_fix": the variables of a monster's formulas, by level.</summary>
public sealed class MonsterFixListConfig : VdConfig
{
    private const int LEVELS_PER_TYPE = 1000;

    private readonly Dictionary<int, MonsterFixConfig> fixDic = [];

    /// <summary>Type 1 follows the world's level, 2 the hero's and any other the team's.</summary>
    public MonsterFixConfig? GetFixData(int fixType, int worlLvl, int heroLvl, int teamLvl)
    {
        int level =
            fixType == 1 ? worlLvl
            : fixType == 2 ? heroLvl
            : teamLvl;
        // Type 2 with a heroLvl of 35 looks up 2 * 1000 + 35 = 2035; a key that was not loaded
        // gives null.
        return fixDic.GetValueOrDefault(fixType * LEVELS_PER_TYPE + level);
    }

    public override void ProcessOnLoad(JToken tree)
    {
        foreach (MonsterFixConfig fix in Elements<MonsterFixConfig>(tree))
        {
            if (fix.levelRange is not [>= 0 and var lowest, <= ushort.MaxValue and var highest, ..])
                throw new InvalidDataException("levelRange needs a lowest and a highest level");
            // Both ends are included: typeId 1 with [1, 3] adds 1001, 1002 and 1003, which share
            // one object. Add throws on a key already present, so the ranges of a type must not
            // overlap.
            for (int level = lowest; level <= highest; level++)
                fixDic.Add(fix.typeId * LEVELS_PER_TYPE + level, fix);
        }
    }
}

public sealed class MonsterFixConfig : VdConfig
{
    public int typeId;
    public int[] levelRange = [];
    public int fixOne;
    public int fixTwo;
    public int fixThree;
    public int fixFour;
    public int fixFive;
}
