namespace Valdorin.Engine.UI;

/// <summary>One line that the player edits, also through an input method. Its label is a left-aligned child text.</summary>
public sealed class TextField : Component, IUIHandler
{
    private const float BLINK_SECONDS = 1f;

    private int mCaret;
    private Image? mCaretMark;
    private (string Value, int Caret, string Composition)? mShown;

    /// <summary>Raised when the player presses Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with what the player typed or pasted that was left out for not fitting in <see cref="MaxLength"/>.</summary>
    public event Action<string>? TooLong;

    [Setting]
    public Text? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Setting]
    public Text? Placeholder { get; set; }

    /// <summary>What the player may type; never more than a text shows, <see cref="Text.MostCharacters"/>.</summary>
    [Setting]
    public int MaxLength
    {
        get;
        set => field = Math.Clamp(value, 0, Text.MostCharacters);
    } = 64;

    /// <summary>What is set past the characters a text shows is left out, as a label leaves it out.</summary>
    [Setting]
    public string Value
    {
        get;
        set
        {
            field = Text.Fit(value);
            mCaret = field.Length;
            ShowValue();
        }
    } = "";

    public bool IsFocused { get; private set; }

    public void Focus() => EventSystem.Current?.Select(Object);

    bool IUIHandler.Handles(UIEventKind kind) => kind is UIEventKind.Down or >= UIEventKind.Select;

    void IUIHandler.Handle(UIEventKind kind, PointerEvent pointer)
    {
        if (kind is UIEventKind.Select or UIEventKind.Deselect)
            SetFocused(kind == UIEventKind.Select);
        for (int i = 0; kind == UIEventKind.UpdateSelected && IsFocused && i < Input.Keystrokes.Count; i++)
            Apply(Input.Keystrokes[i]);
        if (IsFocused)
            Input.TextEntryArea = UIPlacement.Of(Transform).ScreenArea;
        ShowValue();
    }

    protected override void OnEnable() => ShowValue();

    protected override void OnDisable() => SetFocused(false);

    private void SetFocused(bool focused)
    {
        if (IsFocused && !focused)
            Input.TextEntryArea = null;
        IsFocused = focused;
        mCaret = Value.Length;
    }

    private void Apply(Keystroke stroke)
    {
        // A character beyond the basic plane is two units, and the caret never stands between them.
        int before = mCaret > 1 && char.IsLowSurrogate(Value[mCaret - 1]) ? mCaret - 2 : Math.Max(mCaret - 1, 0);
        int after = Math.Min(
            mCaret + (mCaret < Value.Length && char.IsHighSurrogate(Value[mCaret]) ? 2 : 1),
            Value.Length
        );
        switch (stroke.Key)
        {
            case Key.None when stroke.Text is { } typed && !typed.Any(char.IsControl):
                Replace(mCaret, mCaret, typed);
                break;
            case Key.Backspace:
                Replace(before, mCaret, "");
                break;
            case Key.Delete:
                Replace(mCaret, after, "");
                break;
            case Key.Left or Key.Right:
                mCaret = stroke.Key == Key.Left ? before : after;
                break;
            case Key.Home or Key.End:
                mCaret = stroke.Key == Key.Home ? 0 : Value.Length;
                break;
            case Key.Enter or Key.Escape:
                EventSystem.Current?.Select(null);
                if (stroke.Key == Key.Enter)
                    Submitted?.Invoke(Value);
                break;
        }
    }

    private void Replace(int start, int end, string text)
    {
        // What does not fit is left out, never half a character.
        int room = Math.Max(MaxLength - (Value.Length - (end - start)), 0);
        if (text.Length > room)
        {
            int fits = room > 0 && char.IsHighSurrogate(text[room - 1]) ? room - 1 : room;
            TooLong?.Invoke(text[fits..]);
            if (fits == 0)
                return;
            text = text[..fits];
        }

        Value = Value[..start] + text + Value[end..];
        mCaret = start + text.Length;
    }

    private void ShowValue()
    {
        if (Label.IsMissing() || !IsRunning)
            return;

        mCaretMark ??= CreateCaret(Label);
        mCaretMark.Enabled = IsFocused && Clock.UnscaledTime % BLINK_SECONDS < BLINK_SECONDS * 0.6f;
        string composition = IsFocused ? Input.Composition : "";
        if (mShown == (Value, mCaret, composition))
            return;

        // What does not fit scrolls out: first from the left as far as the caret, then from the right.
        mShown = (Value, mCaret, composition);
        (Label.Markup, Label.Wraps) = (false, false);
        (string left, string right) = (Value[..mCaret] + composition, Value[mCaret..]);
        float room = Label.Area.Width;
        left = left[Fewest(left.Length, cut => Width(left[cut..]) <= room)..];
        right = right[..(right.Length - Fewest(right.Length, cut => Width(left + right[..^cut]) <= room))];
        Label.Content = left + right;
        mCaretMark.Transform.LocalPosition = new Vector3(Width(left), 0f, 0f);
        Placeholder?.Enabled = Label.Content.Length == 0;

        float Width(string text) => Label.Measure(text, float.MaxValue).X;
    }

    // The fewest characters to leave out for the rest to fit, found by halving: a long value is measured a few dozen
    // times, not once for every character it loses.
    private static int Fewest(int length, Func<int, bool> fits)
    {
        (int low, int high) = (0, length);
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (fits(middle))
                high = middle;
            else
                low = middle + 1;
        }
        return low;
    }

    private static Image CreateCaret(Text label)
    {
        var caret = new SceneObject("Caret", label.Transform);
        UIRect rect = caret.Add<UIRect>();
        rect.Pin(new Vector2(0f, 0.5f));
        rect.Size = new Vector2(2f, label.FontSize * 1.2f);
        Image mark = caret.Add<Image>();
        mark.Color = label.Color;
        return mark;
    }
}
