/*
 * Keeps the numbers as int constants, which the compiler copies into the code that uses them, so
 * an assembly built against an old number keeps it until it is rebuilt.
 */
namespace Valdorin;

/// <summary>The appearances an entity's material can take.</summary>
public static class ShaderType
{
    public const int Default = 0;
    public const int PureColor = 1;
    public const int PureTexture = 2;
    public const int PureColorTransparent = 3;
    public const int PureTextureSeeThrough = 4;
    public const int PureTextureOutline = 5;
    public const int PureTextureAddColor = 6;
    public const int Rim = 7;
    public const int PureTextureForceTransparent = 8;
    public const int Lightmap = 9;
}
