namespace Valdorin.Game;

// The doors to the pool, touch, sound, voice and the server's queues.
public sealed partial class SceneManager
{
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

    // TODO: PlaySceneEffect, PlaySceneEffect2, RemoveSceneEffect, GetSceneRenderTexture and SetCustomScreenEffect, with the effect manager.

    // TODO: TouchScene and TouchLock, with the touch manager.

    public bool GetAudioOpenState() => mAudioMgr?.GetAudioOpenState() ?? false;

    // TODO: StartRecord, StopRecord, PlayVoice, StopVoice and ChangeVoiceMode, with the voice manager.

    public int GetGOCacheCount() => mCacheMgr?.GetCacheCount() ?? 0;

    public int GetAOICacheCount() => mAoiMgr?.GetCacheCount() ?? 0;

    public int GetPushCacheCount() => mPushMgr?.GetCacheCount() ?? 0;
}
