namespace Valdorin.Engine.UI;

/// <summary>
/// The root of a UI. It covers the screen whatever its own transform says, and draws what is below it in the order of
/// the tree, in as few batches as the textures allow.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    private static readonly List<Canvas> sRunning = [];

    private readonly List<PlacedGraphic> mPlaced = [];
    private readonly UIBatcher mBatcher = new();

    /// <summary>Pixels to a canvas unit.</summary>
    public static float Scale =>
        MathF.Min((float)Screen.Width / Screen.DESIGN_WIDTH, (float)Screen.Height / Screen.DESIGN_HEIGHT);

    /// <summary>The canvas is drawn after this camera's picture, or without one above all cameras.</summary>
    [Setting]
    public Camera? Camera { get; set; }

    /// <summary>Among the canvases of one camera, the higher is in front.</summary>
    [Setting]
    public int Order { get; set; }

    private (float, int) Depth => (Camera?.Depth ?? float.MaxValue, Order);

    void IDrawSource.Submit(DrawList list)
    {
        if (list.Camera != Camera)
            return;

        Arrange();
        mBatcher.Submit(mPlaced, list, Order);
        mPlaced.Clear();
    }

    /// <summary>Appends the objects under a pixel, the frontmost first.</summary>
    internal static void Raycast(Vector2 pixel, List<SceneObject> hits)
    {
        using var canvases = new ScratchList<Canvas>();
        foreach (Canvas canvas in sRunning)
        {
            int place = 0;
            while (place < canvases.Items.Count && canvases.Items[place].Depth.CompareTo(canvas.Depth) > 0)
                place++;
            if (canvas.Camera is null or { IsRunning: true })
                canvases.Items.Insert(place, canvas);
        }

        foreach (Canvas canvas in canvases.Items)
        {
            canvas.Arrange();
            for (int i = canvas.mPlaced.Count - 1; i >= 0; i--)
            {
                if (canvas.mPlaced[i].IsHit(pixel))
                    hits.Add(canvas.mPlaced[i].Graphic.Object);
            }
            canvas.mPlaced.Clear();
        }
    }

    protected override void OnEnable()
    {
        sRunning.Add(this);
        Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        sRunning.Remove(this);
        Graphics.Remove(this);
    }

    protected override void OnDestroy() => mBatcher.Release();

    private void Arrange()
    {
        mPlaced.Clear();
        Arrange(Transform, UIPlacement.Root, new UILook(1f, null, BlocksPointer: true));
    }

    private void Arrange(Transform node, UIPlacement placement, UILook look)
    {
        if (node.Object.Get<UIGroup>() is { Enabled: true } group)
        {
            Rect? clip = group.Masks ? placement.ScreenArea.Intersect(look.Clip ?? placement.ScreenArea) : look.Clip;
            look = new UILook(look.Alpha * group.Alpha, clip, look.BlocksPointer && group.BlocksPointer);
        }
        if (node.Object.Get<Graphic>() is { Enabled: true } graphic)
            mPlaced.Add(new PlacedGraphic(graphic, placement, look));

        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.Object.IsActiveSelf && child.Object.Get<Canvas>() is null)
                Arrange(child, placement.Child(child), look);
        }
    }
}

/// <summary>What the groups above a graphic make of it.</summary>
internal readonly record struct UILook(float Alpha, Rect? Clip, bool BlocksPointer);

internal readonly record struct PlacedGraphic(Graphic Graphic, UIPlacement Placement, UILook Look)
{
    public bool IsHit(Vector2 pixel) =>
        Look.BlocksPointer && Graphic.BlocksPointer && Look.Clip?.Contains(pixel) != false && Placement.Contains(pixel);
}
