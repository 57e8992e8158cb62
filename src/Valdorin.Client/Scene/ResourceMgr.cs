/*
 * Passes the dispatcher's loaded and failed events, from OnInit until OnUninit, to the entity
 * whose id they carry, as LoadComplete or LoadError.
 */
namespace Valdorin.Game;

/// <summary>Tells an entity that a resource it was waiting for has arrived, or never will.</summary>
public sealed class ResourceMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(ResourceMgr))
{
    public override void OnInit()
    {
        GlobalContext.eventDispatcher.Register(VdEventType.OnResourceLoaded, OnResourceLoaded);
        GlobalContext.eventDispatcher.Register(VdEventType.OnResourceLoadedError, OnResourceLoadedError);
    }

    public override void OnUninit()
    {
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnResourceLoaded, OnResourceLoaded);
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnResourceLoadedError, OnResourceLoadedError);
    }

    /// <summary>
    /// An entity that left the scene while its resource was loading is no longer found, and the
    /// event is dropped.
    /// </summary>
    private void OnResourceLoaded(long id, string path) => sceneMgr.GetObjectById<BaseEntity>(id)?.LoadComplete(path);

    private void OnResourceLoadedError(long id, string path) => sceneMgr.GetObjectById<BaseEntity>(id)?.LoadError(path);
}
