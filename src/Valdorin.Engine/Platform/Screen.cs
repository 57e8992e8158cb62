namespace Valdorin.Engine;

/// <summary>The ways round that a phone may be held.</summary>
[Flags]
public enum Orientations
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    Landscape = LandscapeLeft | LandscapeRight,
    Any = Portrait | PortraitUpsideDown | Landscape,
}

/// <summary>The picture the player sees, in pixels from the bottom left, and the game's wishes for the display.</summary>
public static class Screen
{
    public const int DESIGN_WIDTH = 1136;
    public const int DESIGN_HEIGHT = 640;

    private static Vector2 sWindowSize = new(DESIGN_WIDTH, DESIGN_HEIGHT);
    private static Vector2 sScale = Vector2.One;

    public static int Width { get; private set; } = DESIGN_WIDTH;

    public static int Height { get; private set; } = DESIGN_HEIGHT;

    public static Vector2 Size => new(Width, Height);

    public static Orientations AllowedOrientations { get; set; } = Orientations.Any;

    /// <summary>Keeps the display from dimming while the player only watches.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>The host reports the size of its window.</summary>
    public static void Resize(int width, int height)
    {
        sWindowSize = Vector2.Max(new Vector2(width, height), Vector2.One);
        Vector2 size = Vector2.Max(Vector2.Round(sWindowSize * sScale), Vector2.One);
        (Width, Height) = ((int)size.X, (int)size.Y);
    }

    /// <summary>Draws with this many pixels, stretched over the window. The share holds when the window is resized.</summary>
    public static void SetResolution(int width, int height)
    {
        sScale = new Vector2(width, height) / sWindowSize;
        Resize((int)sWindowSize.X, (int)sWindowSize.Y);
    }
}
