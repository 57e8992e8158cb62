namespace Valdorin.Engine;

/// <summary>A component beside a camera that reworks its picture. Those that are running apply in their order.</summary>
public interface IImageEffect
{
    /// <summary>Must draw the source into the destination, which is the screen when it is null.</summary>
    void Apply(RenderTexture source, RenderTexture? destination);
}

public sealed partial class Camera
{
    /// <summary>Raised before each camera draws; changes to <see cref="Lighting"/> count for it.</summary>
    public static event Action<Camera>? Drawing;

    /// <summary>Raised when a camera has drawn its scene, before its image effects: the time to draw lines into it.</summary>
    public static event Action<Camera>? SceneDrawn;

    internal bool DrawsToScreen => TargetTexture is null;

    /// <summary>Cameras of equal depth keep the order they were enabled in.</summary>
    internal static void CollectByDepth(List<Camera> sorted)
    {
        foreach (Camera camera in sRunning)
        {
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].Depth > camera.Depth)
                at--;
            sorted.Insert(at, camera);
        }
    }

    internal void Render()
    {
        if (!IsRunning)
            return;

        Raise(Drawing);
        using var effects = new ScratchList<IImageEffect>();
        for (int i = 0; i < Object.Components.Count; i++)
        {
            if (Object.Components[i] is IImageEffect effect and Component { IsRunning: true })
                effects.Items.Add(effect);
        }

        if (effects.Items.Count == 0)
            DrawScene(TargetTexture);
        else
            DrawThrough(effects.Items);
    }

    private void DrawScene(RenderTexture? target)
    {
        Graphics.DrawView(target, this);
        if (this == Main)
            DebugLines.DrawAll();
        Raise(SceneDrawn);
    }

    private void DrawThrough(List<IImageEffect> effects)
    {
        var picture = RenderTexture.Borrow((int)PixelSize.X, (int)PixelSize.Y, hasDepth: true);
        if (Clear != CameraClear.Color)
        {
            // The effects of a camera that draws over others rework their picture too.
            Painter.Begin(TargetTexture, null);
            Graphics.Device.CopyTarget(picture.Upload());
            Painter.Begin(picture, null);
            Graphics.Device.Clear(null);
        }
        DrawScene(picture);

        for (int i = 0; i < effects.Count - 1; i++)
        {
            var reworked = RenderTexture.Borrow(picture.Width, picture.Height);
            Apply(effects[i], picture, reworked);
            picture = reworked;
        }
        Apply(effects[^1], picture, TargetTexture);
    }

    private static void Apply(IImageEffect effect, RenderTexture borrowed, RenderTexture? destination)
    {
        try
        {
            effect.Apply(borrowed, destination);
        }
        catch (Exception exception)
        {
            // A broken effect must not cost the player the picture.
            EngineLog.Exception(exception);
            Graphics.Blit(borrowed, destination);
        }
        borrowed.GiveBack();
    }

    private void Raise(Action<Camera>? listeners)
    {
        foreach (Action<Camera> listener in Delegate.EnumerateInvocationList(listeners))
            EngineLog.Guard(listener, this);
    }
}
