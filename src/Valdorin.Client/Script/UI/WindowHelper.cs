namespace Valdorin;

/// <summary>
/// The screen measured against the interface's design size, and the two ways of showing the player a message. The
/// measures are zero until <see cref="InitResolution"/>, and only change with <see cref="InitSceen"/>.
/// </summary>
public static class WindowHelper
{
    public const float DesignWidth = 1136f;
    public const float DesignHeight = 640f;

    /// <summary>A phone wider than this draws fewer pixels than it has.</summary>
    public const float RitoCheckWidth = 1363.2f;

    private const float DESIGN_ASPECT = 1.775f;
    private const float DESIGN_INVERSE_ASPECT = 0.5633803f;

    // What stands just outside the picture still counts as on screen, so that it does not pop in at the edge.
    private const float OFF_SCREEN_MARGIN = 200f;

    /// <summary>Design units added on each side of a wide screen.</summary>
    public static float BorderWidth { get; private set; }

    /// <summary>Design units added above and below on a tall screen.</summary>
    public static float BorderHeight { get; private set; }

    public static float Left => -Right;

    public static float Right { get; private set; }

    public static float Top { get; private set; }

    public static float Bottom => -Top;

    public static int ViewportWidth { get; private set; }

    public static int ViewportHeight { get; private set; }

    public static void InitResolution()
    {
        float ratio =
            GlobalContext.isMobilePlatform && Screen.Width > RitoCheckWidth ? GlobalConstant.SCREEN_RATIO : 1f;
        Screen.SetResolution((int)(Screen.Width * ratio), (int)(Screen.Height * ratio));
        InitSceen();
        LogHelper.Info($"InitResolution width = {Screen.Width} ,height = {Screen.Height}");
    }

    public static void InitSceen()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        BorderWidth = MathF.Max(aspect - DESIGN_ASPECT, 0f) * DesignHeight * 0.5f;
        BorderHeight = MathF.Max(1f / aspect - DESIGN_INVERSE_ASPECT, 0f) * DesignWidth * 0.5f;
        Right = Screen.Width * 0.5f + OFF_SCREEN_MARGIN;
        Top = Screen.Height * 0.5f + OFF_SCREEN_MARGIN;
        GetFullScreenSize(out float width, out float height);
        (ViewportWidth, ViewportHeight) = ((int)width, (int)height);
    }

    /// <summary>In design units from the middle of the screen; the middle itself when there is no camera.</summary>
    public static Vector2 WorldToUIPos(Vector3 posW)
    {
        Camera? camera = GlobalContext.mainCamera;
        if (camera.IsMissing())
            return Vector2.Zero;

        Vector2 share = camera.WorldToScreenPoint(posW).AsVector2() / Screen.Size;
        return new Vector2(ViewportWidth * (share.X - 0.5f), ViewportHeight * (share.Y - 0.5f));
    }

    public static void WorldToUIPos(Vector3 posW, out Vector2 posUI) => posUI = WorldToUIPos(posW);

    public static bool IsInScreen(Vector3 posW)
    {
        Vector2 point = WorldToUIPos(posW);
        return Left < point.X && point.X < Right && Bottom < point.Y && point.Y < Top;
    }

    public static void GetDesignSize(out float width, out float height) =>
        (width, height) = (DesignWidth, DesignHeight);

    public static void GetFullScreenSize(out float width, out float height) =>
        (width, height) = (BorderWidth * 2f + DesignWidth, BorderHeight * 2f + DesignHeight);

    /// <summary>The full screen, grown along one side towards the proportions of a picture that is to cover it.</summary>
    public static void GetAspectFullScreenSize(float srcWidth, float srcHeight, out float width, out float height)
    {
        GetFullScreenSize(out width, out height);
        float source = srcWidth / srcHeight;
        float full = width / height;
        if (source > full)
            width += (source - full) * DesignHeight;
        else
            height += (1f / source - 1f / full) * DesignWidth;
    }

    /// <summary>Has the scripts show a text.</summary>
    public static void ShowHint(string str)
    {
        LogHelper.Info(str);
        GlobalContext.eventDispatcher.Execute(VdEventType.OnShowMsg, new object[] { str });
    }

    /// <summary>Has the scripts show a numbered message.</summary>
    public static void ShowError(int id) => GlobalContext.eventDispatcher.Execute(VdEventType.OnErrorCode, (long)id);
}
