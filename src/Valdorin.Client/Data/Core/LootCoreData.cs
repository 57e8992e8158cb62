namespace Valdorin.Data;

/// <summary>A drop, which lies where it fell and then flies to its finder.</summary>
public sealed class LootCoreData : BaseCoreData
{
    public string? param;

    /// <summary>The entity that it flies to.</summary>
    public long traceEid;
    public Vector3 targetPos;

    /// <summary>Without a readable extra the record keeps no kind, and so makes no entity.</summary>
    public override void Parse(SpObject data, long entityId)
    {
        // Told no place, it would lie at the scene's origin.
        if (data["posx"] is not null)
            position = ProtoHelper.ToVector3(data, "posx", "posy", "posz");
        ReadEncoded(data["extra"], "LootExtraInfo", extra => ReadExtra(extra, entityId));
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not LootCoreData loot)
            return;

        CopyPlacement(loot);
        (loot.param, loot.traceEid, loot.targetPos) = (param, traceEid, targetPos);
    }

    private void ReadExtra(SpObject extra, long entityId)
    {
        id = entityId;
        etype = extra.Require("etype").AsInt();
        configID = extra.Require("objId").AsInt();
        param = extra["param"]?.AsString();
        traceEid = extra.Require("traceEid").AsLong();
        if (extra["targetPos"] is { } landing)
            targetPos = ProtoHelper.ToVector3(landing);
    }
}
