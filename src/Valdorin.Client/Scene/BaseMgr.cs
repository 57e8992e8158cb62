namespace Valdorin.Game;

/// <summary>One of the managers that the scene's hub makes, steps and tells of scene changes.</summary>
public abstract class BaseMgr(SceneManager sceneMgr, string name)
{
    protected SceneManager sceneMgr { get; } = sceneMgr;

    public string name { get; } = name;

    public virtual void OnInit() { }

    public virtual void OnUninit() { }

    public virtual void OnLoop() { }

    /// <summary>The old scene is about to go.</summary>
    public virtual void OnBefore() { }

    /// <summary>The new scene has loaded and the hero's data exists.</summary>
    public virtual void OnAfter() { }
}
