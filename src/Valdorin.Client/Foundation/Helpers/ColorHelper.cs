/*
 * Splits a packed colour by shifting, where each byte cast drops the higher bits.
 */
namespace Valdorin;

public static class ColorHelper
{
    /// <summary>The colour 0xRRGGBBAA.</summary>
    public static Color HexColor(uint hex) =>
        Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
