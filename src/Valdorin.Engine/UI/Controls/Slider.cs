namespace Valdorin.Engine.UI;

/// <summary>A value from 0 to 1 along its rectangle: a progress bar, or a control when it is interactable.</summary>
public sealed class Slider : Component, IUIHandler
{
    private const float WHEEL_STEP = 0.05f;

    /// <summary>Raised when the player moves it, not when the game sets it.</summary>
    public event Action<float>? Changed;

    /// <summary>A stretched child whose right anchor follows the value.</summary>
    [Setting]
    public UIRect? Fill { get; set; }

    /// <summary>A child whose anchors ride on the value.</summary>
    [Setting]
    public UIRect? Knob { get; set; }

    [Setting]
    public bool Interactable { get; set; }

    [Setting]
    public float Value
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0f : Scalar.Clamp01(value);
            ShowValue();
        }
    }

    bool IUIHandler.Handles(UIEventKind kind) =>
        Interactable && kind is UIEventKind.Down or UIEventKind.Drag or UIEventKind.Scroll;

    void IUIHandler.Handle(UIEventKind kind, PointerEvent pointer)
    {
        UIPlacement placement = UIPlacement.Of(Transform);
        float before = Value;
        Value =
            kind == UIEventKind.Scroll
                ? Value + Input.Wheel * WHEEL_STEP
                : Scalar.InverseLerp(placement.Area.X, placement.Area.Max.X, placement.ToLocal(pointer.Position).X);
        if (Value != before)
            Changed?.Invoke(Value);
    }

    protected override void OnEnable() => ShowValue();

    private void ShowValue()
    {
        Fill?.AnchorMax = Fill.AnchorMax with { X = Value };
        Knob?.AnchorMin = Knob.AnchorMin with { X = Value };
        Knob?.AnchorMax = Knob.AnchorMax with { X = Value };
    }
}
