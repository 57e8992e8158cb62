/*
 * Holds a fixed palette, built once when the class is initialised, from red, green and blue
 * channels of 0 to 255. The fields are readonly and independent of each other, so changing one
 * entry leaves others with the same channels as they were.
 */
namespace Valdorin;

/// <summary>The game's named colours.</summary>
public static class VdColor
{
    public static readonly Color white = Color.FromBytes(255, 255, 255);
    public static readonly Color red = Color.FromBytes(255, 0, 0);
    public static readonly Color green = Color.FromBytes(0, 255, 0);
    public static readonly Color blue = Color.FromBytes(0, 0, 255);
    public static readonly Color gray = Color.FromBytes(128, 128, 128);
    public static readonly Color yellow = Color.FromBytes(255, 255, 0);
    public static readonly Color gold = Color.FromBytes(255, 215, 0);
    public static readonly Color ivory1 = Color.FromBytes(255, 255, 240);
    public static readonly Color ivory3 = Color.FromBytes(205, 205, 193);
    public static readonly Color ivory4 = Color.FromBytes(139, 139, 131);
    /// <summary>
    /// Nearly black, unlike the pale ivory1, so the two cannot stand in for each other.
    /// </summary>
    public static readonly Color ivory5 = Color.FromBytes(41, 36, 33);
    /// <summary>
    /// The channels of indianRed with an alpha of 128 out of 255, about half; the other entries
    /// pass no alpha.
    /// </summary>
    public static readonly Color seethroughRed = Color.FromBytes(176, 23, 31, 128);
    public static readonly Color indianRed = Color.FromBytes(176, 23, 31);
    /// <summary>
    /// Has the same channels as indianRed, so the two cannot be told apart on screen.
    /// </summary>
    public static readonly Color crimsonRed = Color.FromBytes(176, 23, 31);
    public static readonly Color magentaPurple = Color.FromBytes(139, 0, 139);
    public static readonly Color tanBrown = Color.FromBytes(139, 90, 43);
    public static readonly Color royalBlue = Color.FromBytes(65, 105, 225);
    public static readonly Color seaGreen1 = Color.FromBytes(84, 255, 159);
    public static readonly Color limegreen = Color.FromBytes(50, 205, 50);
    public static readonly Color firebrick1 = Color.FromBytes(255, 48, 48);
    public static readonly Color orange = Color.FromBytes(255, 165, 0);
    public static readonly Color pink = Color.FromBytes(255, 192, 203);
}
