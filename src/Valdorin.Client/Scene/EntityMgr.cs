namespace Valdorin.Game;

/// <summary>
/// Makes the entity for each data tree, steps them all, and removes them again. It creates one and removes one a loop,
/// so that a burst of messages never loads many models in one frame.
/// </summary>
public sealed partial class EntityMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(EntityMgr))
{
    private readonly OrderedDictionary<long, BaseEntity> mObjects = [];

    // The user interface's display entities: made at once, and kept across scenes.
    private readonly OrderedDictionary<long, BaseEntity> mObjsNotInScene = [];

    private readonly List<long> mJustRegs = [];
    private readonly List<long> mJustUnregs = [];

    public override void OnInit()
    {
        sceneMgr.AddEvent(MgrEvent.OnRegEntity, OnRegEntity);
        sceneMgr.AddEvent(MgrEvent.OnUnregEntity, OnUnregEntity);
        sceneMgr.AddEvent(MgrEvent.OnRoleDeathFadeCompleted, OnRoleDeathFadeCompleted);
    }

    public override void OnUninit()
    {
        sceneMgr.RemoveEvent(MgrEvent.OnRegEntity, OnRegEntity);
        sceneMgr.RemoveEvent(MgrEvent.OnUnregEntity, OnUnregEntity);
        sceneMgr.RemoveEvent(MgrEvent.OnRoleDeathFadeCompleted, OnRoleDeathFadeCompleted);
        Clear(includeObjsNotInScene: true);
        EntityUtil.ClearAll();
    }

    public override void OnBefore() => Clear(includeObjsNotInScene: false);

    public override void OnLoop()
    {
        CancelPairs();
        GiveUpLateBullets();
        StepQueue(mJustRegs, static (self, id) => self.AddJustObj(id));
        StepQueue(mJustUnregs, static (self, id) => self.DelUnregObj(id));
        LoopAll(mObjects);
        LoopAll(mObjsNotInScene);
    }

    /// <summary>Display entities do not count.</summary>
    public bool IsExist(long id) => mObjects.ContainsKey(id);

    public T? GetObjectById<T>(long id)
        where T : BaseEntity => (mObjects.TryGetValue(id, out BaseEntity? entity) ? entity : GetObjNotInScene(id)) as T;

    public BaseEntity? GetObjNotInScene(long id) =>
        mObjsNotInScene.TryGetValue(id, out BaseEntity? entity) ? entity : null;

    public void PrintIds(string prefix)
    {
        if (mObjects.Count > 0)
            LogHelper.Info(prefix + string.Concat(mObjects.Keys.Select(id => $"{id} ")));
    }

    /// <summary>Ends the entities without pooling them, and empties the pool.</summary>
    public void Clear(bool includeObjsNotInScene)
    {
        // Those who hear of a removal may ask for more of either kind, so the queues are emptied last.
        while (mObjects.Count > 0)
        {
            long id = mObjects.GetAt(0).Key;
            End(mObjects, id);
            TriggerRemoveEvent(id);
        }
        while (includeObjsNotInScene && mObjsNotInScene.Count > 0)
            RemoveObjNotInScene(mObjsNotInScene.GetAt(0).Key);

        mJustRegs.Clear();
        mJustUnregs.Clear();
        mBulletDeadlines.Clear();
        mEntityCacheDic.Clear();
    }

    // By index, because an entity's events may reach a script that adds or removes others.
    private static void LoopAll(OrderedDictionary<long, BaseEntity> entities)
    {
        for (int i = 0; i < entities.Count; i++)
            entities.GetAt(i).Value.Loop();
    }

    private void OnRegEntity(long id, bool atOnce)
    {
        if (atOnce)
        {
            AddObjNotInScene(id);
            return;
        }
        mJustRegs.Add(id);
        NoteBulletDeadline(id);
    }

    private void OnUnregEntity(long id)
    {
        if (!RemoveObjNotInScene(id))
            Unreg(id);
    }

    /// <summary>An entity of the server's stays until the server removes it.</summary>
    private void OnRoleDeathFadeCompleted(long id)
    {
        if (sceneMgr.GetEntityData(id)?.GetMode() == EntityMode.SINGLE)
            sceneMgr.RemoveEntity(id);
    }

    private void Unreg(long id)
    {
        if (mObjects.TryGetValue(id, out BaseEntity? entity))
        {
            entity.UpdateVisible(false);
        }
        else if (mJustRegs.Contains(id))
        {
            // Given up before it was made. Its data goes now, or the next add of the id would be handed this one's.
            mJustRegs.RemoveAll(waiting => waiting == id);
            mBulletDeadlines.Remove(id);
            sceneMgr.UnregEntityData(id);
            return;
        }
        mJustUnregs.Add(id);
    }

    /// <summary>An id that is asked for again while its removal waits is not removed; one that is there just stays.</summary>
    private void CancelPairs()
    {
        for (int i = 0; i < mJustRegs.Count && mJustUnregs.Count > 0; i++)
        {
            if (mJustUnregs.Remove(mJustRegs[i]) && IsExist(mJustRegs[i]))
            {
                mBulletDeadlines.Remove(mJustRegs[i]);
                mJustRegs.RemoveAt(i--);
            }
        }
    }

    /// <summary>The id leaves its queue first, so that one that fails holds up nothing behind it.</summary>
    private void StepQueue(List<long> queue, Action<EntityMgr, long> step)
    {
        if (queue is not [long id, ..])
            return;

        queue.RemoveAt(0);
        try
        {
            step(this, id);
        }
        catch (Exception error)
        {
            LogHelper.Error(
                $"EntityMgr OnLoop() error = {error} mJustRegs = {mJustRegs.Count} mJustUnregs = {mJustUnregs.Count}"
            );
        }
    }

    private void AddJustObj(long id)
    {
        mBulletDeadlines.Remove(id);
        if (mObjects.ContainsKey(id))
            LogHelper.Warning($"repeat add id: {id}");
        else if (Begin(mObjects, id))
            sceneMgr.SendEvent(MgrEvent.OnDataBind, id);
    }

    private void AddObjNotInScene(long id)
    {
        if (mObjsNotInScene.ContainsKey(id))
            LogHelper.Warning($"repeat add id not in scene: {id}");
        else
            Begin(mObjsNotInScene, id);
    }

    private void DelUnregObj(long id)
    {
        if (!mObjects.ContainsKey(id))
        {
            LogHelper.Warning($"no exists del id: {id}");
            return;
        }

        End(mObjects, id);
        TriggerRemoveEvent(id);
    }

    private bool RemoveObjNotInScene(long id)
    {
        if (!mObjsNotInScene.ContainsKey(id))
            return false;

        End(mObjsNotInScene, id);
        sceneMgr.UnregEntityData(id);
        return true;
    }

    private void TriggerRemoveEvent(long id)
    {
        sceneMgr.UnregEntityData(id);
        sceneMgr.SendEvent(MgrEvent.OnDataUnBind, id);
        sceneMgr.SendEvent(MgrEvent.OnRoleRemove, id);
        sceneMgr.SendEvent(MgrEvent.OnRoleClear, id);
    }
}
