namespace Valdorin.Game;

// TODO: steer the hero and send its moves.
public sealed class HeroMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(HeroMgr));
