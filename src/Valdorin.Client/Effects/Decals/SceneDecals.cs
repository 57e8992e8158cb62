namespace Valdorin.Effect;

/// <summary>Owns the current scene's decals. It is made with the first of them and goes with the scene.</summary>
internal sealed class SceneDecals : Behaviour
{
    private static SceneDecals? sInScene;

    private readonly DecalSystem mSystem = new();

    public static DecalSystem Current =>
        (sInScene.IsMissing() ? sInScene = new SceneObject(nameof(SceneDecals)).Add<SceneDecals>() : sInScene).mSystem;

    protected override void OnCreate()
    {
        mSystem.Init();
        mSystem.OnEnterScene();
    }

    protected override void OnFrame() => mSystem.Loop();

    protected override void OnDestroy()
    {
        mSystem.OnExitScene();
        mSystem.Uninit();
    }
}
