/*
 * Reads a monster's base and spawn fields, then the extra, which may override the starting state
 * and supplies the props.
 */
namespace Valdorin.Data;

public sealed class MonsterCoreData : DistributeCoreData
{
    public int initState = State.APPEAR;
    public int pathId;
    public Vector3 bornPos;
    public OrderedDictionary<string, object?>? propList;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "MonsterExtraInfo", ReadExtra);
    }

    private void ReadExtra(SpObject extra)
    {
        // Without the flag the state stays as it was, APPEAR in a new record; false gives STAND.
        if (extra["isAppearing"] is { } appearing)
            initState = appearing.AsBoolean() ? State.APPEAR : State.STAND;
        propList = ReadProps(extra["extraAttr"]);
    }
}
