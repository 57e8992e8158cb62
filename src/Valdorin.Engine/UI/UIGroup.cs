namespace Valdorin.Engine.UI;

/// <summary>Fades, clips or deafens an object together with everything below it.</summary>
public sealed class UIGroup : Component
{
    [Setting]
    public float Alpha { get; set; } = 1f;

    /// <summary>Nothing shows, or can be clicked, outside this object's rectangle.</summary>
    [Setting]
    public bool Masks { get; set; }

    /// <summary>When off, the pointer goes through all of it.</summary>
    [Setting]
    public bool BlocksPointer { get; set; } = true;
}
