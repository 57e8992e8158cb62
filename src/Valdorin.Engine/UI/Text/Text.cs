namespace Valdorin.Engine.UI;

/// <summary>Text in its rectangle. It knows the markup &lt;color=#RRGGBB&gt; and &lt;quad size= width= /&gt;, an empty box.</summary>
public class Text : Graphic
{
    private static readonly Vector2[] sOutlineSteps = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];

    /// <summary>
    /// The most characters a text keeps. Each is laid out, at about a kilobyte apiece, whenever the text changes, and a
    /// text that scripts from the content server set could otherwise take the game's memory and its frame. The game
    /// sets it with the other bounds its scripts meet.
    /// </summary>
    public static int MostCharacters
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 32 * 1024;

    public Text() => BlocksPointer = false;

    [Setting]
    public string Content
    {
        get;
        set => Change(ref field, Fit(value));
    } = "";

    [Setting]
    public float FontSize
    {
        get;
        set => Change(ref field, value);
    } = 18f;

    [Setting]
    public bool Bold
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where the lines sit in the rectangle: (0, 1) is top left and (0.5, 0.5) the middle.</summary>
    [Setting]
    public Vector2 Alignment
    {
        get;
        set => Change(ref field, value);
    } = new(0.5f);

    [Setting]
    public bool Wraps
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Off for text that players wrote.</summary>
    [Setting]
    public bool Markup
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Keeps text legible over the scene; none while it is transparent.</summary>
    [Setting]
    public Color Outline
    {
        get;
        set => Change(ref field, value);
    }

    public override Texture MainTexture => GlyphAtlas.Texture;

    /// <summary>The width without wrapping.</summary>
    public float PreferredWidth => Measure(Displayed, float.MaxValue).X;

    /// <summary>The height at the rectangle's width.</summary>
    public float PreferredHeight => Measure(Displayed, Area.Width).Y;

    /// <summary>What is set, for a text that has markup of its own.</summary>
    protected virtual string Displayed => Content;

    /// <summary>A text cut to <see cref="MostCharacters"/>, never through half a character.</summary>
    public static string Fit(string text)
    {
        int most = MostCharacters;
        return text.Length <= most ? text : text[..(char.IsHighSurrogate(text[most - 1]) ? most - 1 : most)];
    }

    /// <summary>The size the text would take; what is past <see cref="MostCharacters"/> is not laid out.</summary>
    public Vector2 Measure(string content, float width) => TextLayout.Shared.Set(Fit(content), this, width).Size;

    /// <summary>Appends four vertices for every character, markup included, and one closing quad.</summary>
    public void Layout(List<UIVertex> vertices, Rect area) =>
        TextLayout.Shared.Set(Displayed, this, area.Width).Place(vertices, area, Alignment);

    /// <summary>Sees what <see cref="Layout"/> gave, before the quads that show nothing are dropped.</summary>
    protected virtual void OnLaidOut(List<UIVertex> vertices) { }

    protected sealed override void Build(List<UIVertex> vertices, Rect area)
    {
        using var laidOut = new ScratchList<UIVertex>();
        Layout(laidOut.Items, area);
        OnLaidOut(laidOut.Items);
        if (Outline.A > 0f)
        {
            float pixel = MathF.Max(MathF.Round(Canvas.Scale), 1f) / Canvas.Scale;
            foreach (Vector2 step in sOutlineSteps)
                AddVisible(vertices, laidOut.Items, step * pixel, Outline);
        }
        AddVisible(vertices, laidOut.Items, Vector2.Zero, null);
    }

    private static void AddVisible(List<UIVertex> vertices, List<UIVertex> quads, Vector2 offset, Color? color)
    {
        for (int quad = 0; quad < quads.Count; quad += 4)
        {
            if (quads[quad].Color.A <= 0f || quads[quad].Position == quads[quad + 2].Position)
                continue;

            for (int corner = quad; corner < quad + 4; corner++)
            {
                (Vector2 position, Vector2 uv, Color own) = quads[corner];
                vertices.Add(
                    new UIVertex(position + offset, uv, color is { } ink ? ink with { A = ink.A * own.A } : own)
                );
            }
        }
    }
}
