namespace Valdorin.Test;

/// <summary>
/// Base of the cases that load the scene with a crowd until they are stopped: they create it in one frame, wait until
/// the scene has reported it, and then act on it every frame.
/// </summary>
public abstract partial class CrowdCase : HeroCase
{
    /// <summary>The hit points that the fallen come back with.</summary>
    private const int REVIVED_HP = 100_000;

    protected readonly List<EntityData> entityList = [];

    /// <summary>Those of the crowd that the scene has reported.</summary>
    protected readonly List<EntityData> mAddList = [];

    /// <summary>How many reports to wait for.</summary>
    protected int mCount;

    // The crowd and those of it reported, by id: the scene reports every entity it makes and ends, each bullet too, and
    // a big fight's crowd is hundreds, so a walk over the crowd at each report cost more than the bullet itself.
    private readonly Dictionary<long, EntityData> mListed = [];
    private readonly HashSet<long> mAddedIds = [];

    private bool mIsCreated;
    private int waitCount;

    /// <summary>The crowd is replaced after this many frames; never when null.</summary>
    protected int? CycleFrames { get; set; }

    /// <summary>Kinds call this last.</summary>
    public override void Enter(string[] parm)
    {
        Scene.AddEvent(MgrEvent.OnRoleCreate, OnRoleCreate);
        Scene.AddEvent(MgrEvent.OnRoleRemove, OnRoleRemove);
    }

    public override bool CanQuit() => false;

    public override void Exit()
    {
        Destory();
        Scene.RemoveEvent(MgrEvent.OnRoleCreate, OnRoleCreate);
        Scene.RemoveEvent(MgrEvent.OnRoleRemove, OnRoleRemove);
    }

    /// <summary>Takes one more into the crowd.</summary>
    protected void Join(EntityData data)
    {
        entityList.Add(data);
        mListed.TryAdd(data.id, data);
    }

    protected static bool IsBusy(EntityData data) => data.stateData.state is State.RUN or State.SKILL;

    protected static FightEntity? EntityOf(EntityData? data) =>
        data is { isCreate: true } ? Scene.GetObjectById<FightEntity>(data.id) : null;

    /// <summary>Sends an entity to a point, unless it is running or fighting.</summary>
    protected static void Send(EntityData data, Vector3 target)
    {
        if (!IsBusy(data))
            EntityOf(data)?.MoveToPoint(target, isForce: false, isIngroneObstruct: false);
    }

    protected static bool UseSkill(FightEntity entity, int skillId, bool autoNext) =>
        entity.UseSkill(skillId, skillLvl: 1, targetID: -1, autoNext, gestLv: 1);

    protected static void Revive(EntityData data)
    {
        data.propertyData.SetProp(PropDefine.hp, REVIVED_HP);
        data.isDead = false;
    }

    protected static void SetProps(EntityData data, params ReadOnlySpan<(string Name, int Value)> props)
    {
        foreach ((string name, int value) in props)
            data.coreProp.SetProp(name, value);
    }

    /// <summary>Sets a prop on each in turn; false when it stopped at one who is gone.</summary>
    protected static bool SetOnAll(List<EntityData> crowd, string prop, int value)
    {
        foreach (EntityData data in crowd)
        {
            if (!data.isCreate)
                return false;
            data.propertyData.SetProp(prop, value);
        }
        return true;
    }

    protected sealed override void Step()
    {
        if (!mIsCreated)
        {
            mIsCreated = true;
            Create();
        }
        else if (waitCount > CycleFrames)
        {
            Destory();
        }
        else if (mAddList.Count >= mCount && !(++waitCount > CycleFrames))
        {
            Act(waitCount);
        }
    }

    protected abstract void Create();

    /// <param name="frame">Counted from 1, from when the crowd was complete.</param>
    protected abstract void Act(int frame);

    private void Destory()
    {
        entityList.ForEach(Remove);
        entityList.Clear();
        mListed.Clear();
        mAddList.Clear();
        mAddedIds.Clear();
        (mIsCreated, waitCount, mCount) = (false, 0, 0);
    }

    private void OnRoleCreate(long id)
    {
        if (!mListed.TryGetValue(id, out EntityData? reported))
            return;

        mAddList.Add(reported);
        mAddedIds.Add(id);
    }

    private void OnRoleRemove(long id)
    {
        if (mAddedIds.Remove(id))
            mCount -= mAddList.RemoveAll(data => data.id == id);
    }
}
