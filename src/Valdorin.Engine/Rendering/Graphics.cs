namespace Valdorin.Engine;

/// <summary>Draws the frame: the cameras by depth, then the overlay. Also full-screen draws and reading the screen.</summary>
public static class Graphics
{
    private static readonly List<IDrawSource> sSources = [];
    private static readonly DrawList sList = new();

    /// <summary>How many draws the last frame took.</summary>
    public static int DrawCalls { get; private set; }

    internal static IGraphicsDevice Device => App.Host.Graphics;

    /// <summary>The look of a renderer that was given no material.</summary>
    internal static Material Plain => field ??= new Material(Shader.Lit);

    internal static Material Error => field ??= new Material(Shader.Error);

    private static Material Copy => field ??= new Material(Shader.Copy);

    /// <summary>Sources submit in the order they were added.</summary>
    public static void Add(IDrawSource source)
    {
        if (!sSources.Contains(source))
            sSources.Add(source);
    }

    public static void Remove(IDrawSource source) => sSources.Remove(source);

    /// <summary>Stretches a texture over a render texture, or over the screen when there is none.</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, Copy);

    /// <summary>Draws through one pass of a material, or through all in turn, with the source as its main texture.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1)
    {
        if (destination is { IsDestroyed: true })
            return;

        Painter.Begin(destination, null);
        Vector2 size = Painter.TargetSize;
        var placement = Matrix4x4.CreateScale(size.X, size.Y, 1f);
        placement.Translation = new Vector3(size * 0.5f, 0f);
        Painter.Draw(new DrawItem(Shapes.Of(Shape.Quad), material, placement) { Texture = source }, pass);
    }

    /// <summary>The frame as a picture. It is there to be read after <see cref="Wait.EndOfFrame"/>, until it is shown.</summary>
    public static Texture ReadScreen()
    {
        var picture = new Texture(Screen.Width, Screen.Height) { Name = "Screen" };
        byte[] rgba = new byte[picture.Layout.BytesPerRow * picture.Height];
        Painter.Read(null, rgba);

        // Blending leaves any alpha behind, but the screen is opaque.
        for (int alpha = 3; alpha < rgba.Length; alpha += 4)
            rgba[alpha] = byte.MaxValue;
        picture.SetPixels(rgba);
        return picture;
    }

    internal static void DrawFrame()
    {
        GpuGarbage.Free();
        RenderTexture.DropIdle();
        Painter.DrawCalls = 0;
        sList.Reset();

        using var cameras = new ScratchList<Camera>();
        Camera.CollectByDepth(cameras.Items);
        if (cameras.Items.Find(static camera => camera.DrawsToScreen) is not { Clear: CameraClear.Color })
        {
            Painter.Begin(null, null);
            Device.Clear(Color.Black);
        }
        foreach (Camera camera in cameras.Items)
            EngineLog.Guard(static running => running.Render(), camera);

        EngineLog.Guard(static () => DrawView(null, null));
        DebugLines.DropExpired();
        DrawCalls = Painter.DrawCalls;
    }

    /// <summary>Draws what a camera sees, or the overlay, and leaves that target and view current.</summary>
    internal static void DrawView(RenderTexture? target, Camera? camera)
    {
        sList.Begin(camera);
        if (camera is not null)
            Renderer.SubmitVisible(camera, sList);
        for (int i = 0; i < sSources.Count; i++)
            EngineLog.Guard(static source => source.Submit(sList), sSources[i]);

        Painter.Begin(target, camera);
        if (camera is { Clear: not CameraClear.Nothing })
            Device.Clear(camera.Clear == CameraClear.Color ? camera.BackgroundColor : null);
        sList.Flush();
    }
}
