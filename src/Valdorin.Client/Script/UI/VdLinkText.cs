using Valdorin.Engine.UI;

namespace Valdorin.UI;

/// <summary>
/// A text with links, <c>&lt;a color=red data=item:5&gt;Sword&lt;/a&gt;</c>, and with pictures in its flow,
/// <c>&lt;quad name=coin size=20 width=1 /&gt;</c>, which as <c>quadA</c> with a <c>data=</c> are links too.
/// </summary>
public sealed partial class VdLinkText : Text, IUIHandler
{
    private readonly List<LinkInfo> mLinkInfos = [];
    private VdLinkClickEvent? mOnLinkClick;

    public VdLinkText() => BlocksPointer = true;

    /// <summary>Gets the data of the link that was clicked.</summary>
    public VdLinkClickEvent onlinkClick => mOnLinkClick ??= new();

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    protected override string Displayed => mTextParsed;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        ParseText();
    }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (mOnLinkClick is null)
            return;

        // The boxes are those of the layout, which a text that changed in this frame has not had yet.
        VerticesFor(Area);
        Vector2 point = eventData.PositionIn(Transform);
        if (mLinkInfos.Find(link => link.boxes.Exists(box => box.Contains(point))) is { } clicked)
            mOnLinkClick.Invoke(clicked.data);
    }

    bool IUIHandler.Handles(UIEventKind kind) => kind == UIEventKind.Click;

    void IUIHandler.Handle(UIEventKind kind, PointerEvent pointer) => OnPointerClick(pointer);

    protected override void OnLaidOut(List<UIVertex> vertices)
    {
        foreach (LinkInfo link in mLinkInfos)
            UpdateLinkBoxes(link, vertices);
        DrawSprite(vertices);
    }

    private static void UpdateLinkBoxes(LinkInfo link, List<UIVertex> vertices)
    {
        link.boxes.Clear();
        if (link.startIndex >= vertices.Count)
            return;

        Vector2 min = vertices[link.startIndex].Position;
        Vector2 max = min;
        for (int i = link.startIndex; i < link.endIndex && i < vertices.Count; i++)
        {
            // Only a new line goes back to the left.
            Vector2 corner = vertices[i].Position;
            if (corner.X < min.X)
            {
                link.boxes.Add(Rect.FromMinMax(min, max));
                min = max = corner;
            }
            (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner));
        }
        link.boxes.Add(Rect.FromMinMax(min, max));
    }

    public sealed class VdLinkClickEvent : UIEvent<string>;

    /// <summary>A clickable span: its first and last vertex, and a box for each line that it runs over.</summary>
    private sealed record LinkInfo(int startIndex, int endIndex, string data)
    {
        public List<Rect> boxes { get; } = [];
    }
}
