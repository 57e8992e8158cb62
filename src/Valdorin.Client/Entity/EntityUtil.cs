namespace Valdorin.Entity;

// TODO: all of it.
public static class EntityUtil
{
    public static float GetReversionDuration() => 0f;

    public static FashionDetailConfig? GetFashion(int fashionId, int position, int profession, int style) => null;

    public static int[]? GetPlayerEuquipEffect(int prof) => null;

    public static List<string>? GetPropNotifyDic(int entityType) => null;

    public static void ParseMonsterProp(MonsterConfig? monsterCfg, FightData? entitydata) { }
}
