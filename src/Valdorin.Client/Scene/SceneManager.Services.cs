namespace Valdorin.Game;

// The doors to the pool, effects, touch, sound, voice and the server's queues.
public sealed partial class SceneManager
{
    private VoiceMgr? OpenVoice => mVoiceMgr?.IsOpen() == true ? mVoiceMgr : null;

    /// <summary>A pooled object of a resource path, or else a new one; null while its template is still loading.</summary>
    public SceneObject? GetGO(string path, long id) =>
        mCacheMgr is null ? ResourceHelper.LoadGoInstance(path, id) : mCacheMgr.GetGO(path, id);

    public void CacheGO(string path, SceneObject? instance)
    {
        if (mCacheMgr is null)
            instance?.Destroy();
        else
            mCacheMgr.CacheGO(path, instance);
    }

    /// <summary>The effect's id, or 0 when none was made.</summary>
    public long PlaySceneEffect(int effectId, Vector3 position, bool useCache) =>
        PlaySceneEffect2(effectId, position, useCache)?.id ?? 0;

    public BaseEffect? PlaySceneEffect2(int effectId, Vector3 position, bool useCache) =>
        mEffectMgr?.PlaySceneEffect(effectId, position, useCache);

    public void RemoveSceneEffect(long effectObjId) => mEffectMgr?.RemoveSceneEffect(effectObjId);

    public RenderTexture? GetSceneRenderTexture() => mEffectMgr?.GetRenderTexture();

    public void SetCustomScreenEffect(bool enable, bool hideMainCamera) =>
        mEffectMgr?.SetCustomScreenEffect(enable, hideMainCamera);

    public void TouchScene(Vector3 screenPos) => mTouchMgr?.TouchScene(screenPos);

    public void TouchLock(bool isLocked) => mTouchMgr?.SetLock(isLocked);

    public bool GetAudioOpenState() => mAudioMgr?.GetAudioOpenState() ?? false;

    public bool StartRecord() => OpenVoice?.StartRecord() ?? false;

    public bool StopRecord(bool bCancel) => OpenVoice?.StopRecord(bCancel) ?? false;

    public bool PlayVoice(string shareId, bool playNow) => OpenVoice?.PlayVoice(shareId, playNow) ?? false;

    public bool StopVoice() => OpenVoice?.StopVoice() ?? false;

    public void ChangeVoiceMode(int mode) => OpenVoice?.ChangeMode(mode);

    public int GetGOCacheCount() => mCacheMgr?.GetCacheCount() ?? 0;

    public int GetAOICacheCount() => mAoiMgr?.GetCacheCount() ?? 0;

    public int GetPushCacheCount() => mPushMgr?.GetCacheCount() ?? 0;

    /// <summary>Holds the server's next batch back while either queue is full, and asks for it once both have room.</summary>
    public void CheckBacklog()
    {
        if (GlobalContext.protoManager is { } proto)
            proto.backlogged = GetAOICacheCount() >= AoiMgr.MOST_QUEUED || GetPushCacheCount() >= PushMgr.MOST_QUEUED;
    }
}
