namespace Valdorin.Engine;

public enum TextureFormat
{
    Rgba,

    /// <summary>One byte a pixel, which shaders read as white of that opacity.</summary>
    Alpha,
}

public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>What is fixed about a texture once it is made.</summary>
public readonly record struct TextureLayout(int Width, int Height, TextureFormat Format)
{
    public bool HasMipmaps { get; init; }

    /// <summary>Whether it can be drawn into.</summary>
    public bool IsTarget { get; init; }

    public bool HasDepth { get; init; }

    public int BytesPerPixel => Format == TextureFormat.Rgba ? 4 : 1;

    public int BytesPerRow => Width * BytesPerPixel;
}
