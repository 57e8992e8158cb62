namespace Valdorin.Game;

// TODO: the queue of pushes.
public sealed class PushMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(PushMgr))
{
    public int GetCacheCount() => 0;
}
