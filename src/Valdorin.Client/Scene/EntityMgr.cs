namespace Valdorin.Game;

// TODO: the entities, their queues and their pool.
public sealed class EntityMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(EntityMgr))
{
    public T? GetObjectById<T>(long id)
        where T : BaseEntity => null;

    public bool IsExist(long id) => false;

    public int GetCacheCount() => 0;
}
