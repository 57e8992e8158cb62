using System.Diagnostics.CodeAnalysis;

namespace Valdorin.UI;

// A hook comes into being when it is first read, and assigning nil takes it away again.
public sealed partial class UIEventTrigger
{
    private VdObjectEvent? mOnClick;
    private VdObjectEvent? mOnDown;
    private VdObjectEvent? mOnEnter;
    private VdObjectEvent? mOnExit;
    private VdObjectEvent? mOnUp;
    private VdObjectEvent? mOnSelect;
    private VdObjectEvent? mOnUpdateSelect;
    private VdObjectEvent? mOnDowning;
    private VdObjectEvent? mOnDrag;
    private VdObjectEvent? mOnBeginDrag;
    private VdObjectEvent? mOnEndDrag;
    private VdObjectEvent? mOnDrop;
    private VdObjectEvent? mOnLongPress;
    private VdObjectEvent? mOnPointEnd;

    [AllowNull]
    public VdObjectEvent onClick
    {
        get => mOnClick ??= new();
        set => mOnClick = value;
    }

    [AllowNull]
    public VdObjectEvent onDown
    {
        get => mOnDown ??= new();
        set => mOnDown = value;
    }

    [AllowNull]
    public VdObjectEvent onEnter
    {
        get => mOnEnter ??= new();
        set => mOnEnter = value;
    }

    [AllowNull]
    public VdObjectEvent onExit
    {
        get => mOnExit ??= new();
        set => mOnExit = value;
    }

    [AllowNull]
    public VdObjectEvent onUp
    {
        get => mOnUp ??= new();
        set => mOnUp = value;
    }

    [AllowNull]
    public VdObjectEvent onSelect
    {
        get => mOnSelect ??= new();
        set => mOnSelect = value;
    }

    /// <summary>Every frame, from a press until something else is pressed.</summary>
    [AllowNull]
    public VdObjectEvent onUpdateSelect
    {
        get => mOnUpdateSelect ??= new();
        set => mOnUpdateSelect = value;
    }

    /// <summary>Every frame while the pointer is held down.</summary>
    [AllowNull]
    public VdObjectEvent onDowning
    {
        get => mOnDowning ??= new();
        set => mOnDowning = value;
    }

    [AllowNull]
    public VdObjectEvent onDrag
    {
        get => mOnDrag ??= new();
        set => mOnDrag = value;
    }

    [AllowNull]
    public VdObjectEvent onBeginDrag
    {
        get => mOnBeginDrag ??= new();
        set => mOnBeginDrag = value;
    }

    [AllowNull]
    public VdObjectEvent onEndDrag
    {
        get => mOnEndDrag ??= new();
        set => mOnEndDrag = value;
    }

    /// <summary>Something else was dragged here and let go.</summary>
    [AllowNull]
    public VdObjectEvent onDrop
    {
        get => mOnDrop ??= new();
        set => mOnDrop = value;
    }

    /// <summary>Once in a press that outlasts <see cref="durationThreshold"/> without a drag.</summary>
    [AllowNull]
    public VdObjectEvent onLongPress
    {
        get => mOnLongPress ??= new();
        set => mOnLongPress = value;
    }

    /// <summary>Once at the end of a click or of a drag.</summary>
    [AllowNull]
    public VdObjectEvent onPointEnd
    {
        get => mOnPointEnd ??= new();
        set => mOnPointEnd = value;
    }
}
