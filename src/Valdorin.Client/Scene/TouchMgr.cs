namespace Valdorin.Game;

// TODO: touches on entities and the ground.
public sealed class TouchMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(TouchMgr));
