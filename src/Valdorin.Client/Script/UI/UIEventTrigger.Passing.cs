using Valdorin.Engine.UI;

namespace Valdorin.UI;

// Lets a press, a release or a click reach what lies below, as through the hole in a tutorial's shade.
public sealed partial class UIEventTrigger
{
    [Setting]
    public bool passClickEvent;

    /// <summary>Where events pass, about the object's pivot. Without a width or a height it is everywhere.</summary>
    [Setting]
    public Rect passClickArea;

    private bool mIsPassing;

    private bool CanPass(Rect area, PointerEvent eventData) =>
        passClickEvent && (area.Width == 0f || area.Height == 0f || area.Contains(eventData.PositionIn(Transform)));

    private void PassEvent(PointerEvent eventData, UIEventKind kind)
    {
        // A child on a canvas behind this one would hand the event back up here without end.
        if (mIsPassing)
            return;

        List<SceneObject> hits = [];
        EventSystem.RaycastAll(eventData.Position, hits);
        int own = hits.IndexOf(Object);
        int below = 1 + (own >= 0 ? own : hits.FindLastIndex(hit => hit.Transform.IsWithin(Transform)));
        if (below == hits.Count)
            return;

        mIsPassing = true;
        EventSystem.SendUpward(hits[below], kind, eventData);
        mIsPassing = false;
    }
}
