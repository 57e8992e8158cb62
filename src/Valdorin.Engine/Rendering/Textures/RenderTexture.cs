namespace Valdorin.Engine;

/// <summary>A texture that cameras and blits draw into. Asking for its pixels reads them back from the card.</summary>
public sealed class RenderTexture(int width, int height, bool hasDepth = true)
    : Texture(new TextureLayout(width, height, TextureFormat.Rgba) { IsTarget = true, HasDepth = hasDepth })
{
    // Long enough for an effect that comes and goes, short enough that a resized window's sizes do not pile up.
    private const int IDLE_FRAMES_KEPT = 30;

    private static readonly List<RenderTexture> sIdle = [];

    private int mIdleSince;

    public override ReadOnlySpan<byte> Pixels
    {
        get
        {
            if (WasDrawnInto && !IsDestroyed)
                Painter.Read(this, Storage);
            WasDrawnInto = false;
            return Storage;
        }
    }

    internal bool WasDrawnInto { get; set; }

    /// <summary>A temporary texture with whatever was last drawn into it. Sizes under 1 count as 1.</summary>
    public static RenderTexture Borrow(int width, int height, bool hasDepth = false)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        for (int i = sIdle.Count - 1; i >= 0; i--)
        {
            RenderTexture idle = sIdle[i];
            if (idle.Width != width || idle.Height != height || idle.Layout.HasDepth != hasDepth || idle.IsDestroyed)
                continue;

            sIdle.RemoveAt(i);
            idle.Filter = TextureFilter.Bilinear;
            return idle;
        }
        return new RenderTexture(width, height, hasDepth) { Name = "Temporary" };
    }

    /// <summary>Gives a borrowed texture back to the pool.</summary>
    public void GiveBack()
    {
        mIdleSince = Clock.Frame;
        if (!sIdle.Contains(this))
            sIdle.Add(this);
    }

    internal static void DropIdle()
    {
        while (sIdle is [var oldest, ..] && Clock.Frame - oldest.mIdleSince > IDLE_FRAMES_KEPT)
        {
            sIdle.RemoveAt(0);
            oldest.DestroyNow();
        }
    }
}
