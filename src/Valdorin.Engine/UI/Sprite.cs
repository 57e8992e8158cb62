namespace Valdorin.Engine.UI;

/// <summary>A part of a texture, in pixels. Every picture brings one for the whole of itself.</summary>
public sealed class Sprite(Texture texture, Rect rect) : Asset
{
    public Sprite(Texture texture)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height)) { }

    public Texture Texture { get; } = texture;

    public Rect Rect { get; } = rect;

    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>How many pixels of each edge keep their size when an image stretches it.</summary>
    public float Border { get; init; }

    /// <summary>The rectangle as fractions of the texture.</summary>
    public Rect Uv => Rect.FromMinMax(Rect.Min / Texture.Size, Rect.Max / Texture.Size);

    /// <summary>A white disc. Stretched with its halves as borders, it is every rounded rectangle.</summary>
    internal static Sprite Disc => field is { Texture.IsDestroyed: false } ? field : field = DrawDisc();

    internal static Asset ImportPicture(ImportContext context)
    {
        var texture = (Texture)Texture.Import(context);
        context.AddSubAsset(new Sprite(texture) { Name = context.Name });
        return texture;
    }

    private static Sprite DrawDisc()
    {
        const int SIZE = 128;
        var texture = new Texture(SIZE, SIZE, TextureFormat.Alpha, mipmaps: true);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float inside = SIZE / 2f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(SIZE / 2f));
                texture.SetPixel(x, y, Color.White with { A = inside + 0.5f });
            }
        }
        return new Sprite(texture) { Border = SIZE / 2f };
    }
}

/// <summary>A ".sprites" file: a texture and named rectangles on it, which are its sub-assets in order.</summary>
public sealed class SpriteSheet : Asset
{
    internal static Asset Import(ImportContext context)
    {
        SheetFile file = context.ReadJson<SheetFile>();
        Texture texture = file.Texture ?? throw new InvalidDataException("it names no texture");
        foreach (Entry entry in file.Sprites ?? [])
        {
            if (
                entry.Rect is not { X: >= 0f, Y: >= 0f, Width: > 0f, Height: > 0f }
                || !Vector2.LessThanOrEqualAll(entry.Rect.Max, texture.Size)
            )
                throw new InvalidDataException($"the sprite '{entry.Name}' does not lie on the texture");
            context.AddSubAsset(new Sprite(texture, entry.Rect) { Name = entry.Name ?? "", Border = entry.Border });
        }
        return new SpriteSheet();
    }

    private sealed record SheetFile(Texture? Texture, Entry[]? Sprites);

    private sealed record Entry(string? Name, Rect Rect, float Border);
}
