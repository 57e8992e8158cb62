namespace Valdorin.Game;

// TODO: voice messages.
public sealed class VoiceMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(VoiceMgr));
