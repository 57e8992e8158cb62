namespace Valdorin;

public static partial class ProtoHelper
{
    public static void SendSprintData(RollHandler rollData)
    {
        SpObject args = GetObj();
        args.Insert("forward", Vector3ToSpObj(rollData.forward));
        args.Insert("pos", Vector3ToSpObj(rollData.pos));
        SendProto("sprint", args);
    }

    public static void SendAttackData(AoiSkillData data)
    {
        SpObject args = GetObj();
        args.Insert("skill", data.skillID);
        args.Insert("pos", Vector3ToSpObj(data.pos));
        args.Insert("forward", Vector3ToSpObj(data.forward));
        args.Insert("time", data.seed);
        args.Insert("count", data.targetCount);
        args.Insert("tars", ServerIds(data.targetList));
        args.Insert("step", data.step);
        args.Insert("bullet", data.bullet);
        args.Insert("eids", ServerIds(data.reqList));
        SendProto("skill", args);
    }

    /// <summary>Asks for an entity's fight props; they come as a push.</summary>
    public static void QueryPlayerData(long id)
    {
        SpObject eids = GetObj();
        eids.Append(id);
        QueryEntityAttr(eids);
    }

    /// <summary>Fills a release's target list, and asks in one request for the props that its damage will need.</summary>
    public static void QueryPlayerListData(ReadOnlySpan<int> targets, EntityData attackData, AoiSkillData skillData)
    {
        skillData.targetList.Clear();
        if (targets.IsEmpty)
            return;

        SpObject? eids = null;
        AddWhenStale(attackData, ref eids);
        foreach (int id in targets)
        {
            // A leading 0 says that the attacker keeps no target.
            if (id == 0)
            {
                skillData.targetList.Add(0);
            }
            else if (GlobalContext.sceneManager?.GetEntityData(id) is FightData target)
            {
                AddWhenStale(target, ref eids);
                skillData.targetList.Add(id);
            }
        }
        if (eids is not null)
            QueryEntityAttr(eids);
    }

    private static void AddWhenStale(EntityData entity, ref SpObject? eids)
    {
        PropData props = entity.propertyData;
        if (!props.IsNeedReq() || !props.CanReq())
            return;

        (eids ??= GetObj()).Append(entity.id);
        props.SetReqTime();
    }

    private static void QueryEntityAttr(SpObject eids)
    {
        SpObject args = GetObj();
        args.Insert("eids", eids);
        SendProto("queryEntityAttr", args);
    }

    /// <summary>Leaves out the entities that the client made itself, which the server has never heard of.</summary>
    private static SpObject ServerIds(List<long> ids)
    {
        SpObject array = GetObj();
        foreach (long id in ids)
        {
            if (id < int.MaxValue)
                array.Append(id);
        }
        return array;
    }
}
