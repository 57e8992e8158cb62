/*
 * Sets the global fog switch when its own camera begins to draw and puts the former value back
 * once the scene is drawn.
 */
namespace Valdorin;

/// <summary>Switches the fog for its own camera alone.</summary>
public sealed class CameraFogSetting : Component
{
    [Setting]
    public bool enbleFog = true;

    private bool mbFogSetting;

    protected override void OnEnable()
    {
        Camera.Drawing += OnDrawing;
        Camera.SceneDrawn += OnDrawn;
    }

    protected override void OnDisable()
    {
        Camera.Drawing -= OnDrawing;
        Camera.SceneDrawn -= OnDrawn;
    }

    private void OnDrawing(Camera camera)
    {
        // The right side is read first, so the old value is saved before it is replaced.
        if (camera.Object == Object)
            (mbFogSetting, Lighting.Fog) = (Lighting.Fog, enbleFog);
    }

    private void OnDrawn(Camera camera)
    {
        if (camera.Object == Object)
            Lighting.Fog = mbFogSetting;
    }
}
