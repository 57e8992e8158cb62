namespace Valdorin.Engine.UI;

public sealed partial class EventSystem
{
    private static readonly List<int> sPressedOnUI = [];

    /// <summary>
    /// Whether this frame's press of a pointer (<see cref="Input.MOUSE"/> or a finger) landed on the user interface,
    /// judged as the interface stood when the frame began. A button that closes its panel at the click, within the
    /// same frame as the press, must not leave that press to the ground beneath.
    /// </summary>
    public static bool TookPress(int pointerId) => sPressedOnUI.Contains(pointerId);

    /// <summary>Sorts the frame's new presses between the user interface and the scene, before anything answers them.</summary>
    internal static void SortPresses()
    {
        sPressedOnUI.Clear();
        List<Touch> changes = Input.PointerChanges;
        for (int i = 0; i < changes.Count; i++)
        {
            (int id, Vector2 position, TouchPhase phase) = changes[i];
            if (phase == TouchPhase.Began && !sPressedOnUI.Contains(id) && IsOverUI(position))
                sPressedOnUI.Add(id);
        }
    }
}
