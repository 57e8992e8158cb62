namespace Valdorin.Game;

// TODO: the queue of area-of-interest messages.
public sealed class AoiMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(AoiMgr))
{
    public int GetCacheCount() => 0;
}
