namespace Valdorin.Game;

// TODO: turn changes of data into events and pushes.
public sealed class NotifyMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(NotifyMgr));
