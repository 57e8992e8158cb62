namespace Valdorin.Game;

// TODO: the scene's effects and the screen's.
public sealed class EffectMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(EffectMgr))
{
    public BaseEffect? PlaySceneEffect(int effectId, Vector3 position, bool useCache) => null;

    public void RemoveSceneEffect(long effectObjId) { }

    public RenderTexture? GetRenderTexture() => null;

    public void SetCustomScreenEffect(bool enable, bool hideMainCamera) { }
}
