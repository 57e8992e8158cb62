/*
 * Numbers the special effects; 2, 3 and 6 are unused.
 */
namespace Valdorin.Config;

public enum SpecialEffect
{
    None = 0,
    BehitColor = 1,
    WhiteScreen = 4,
    RadialBlur = 5,
    ShakeCamera = 7,
    Fade = 8,
}
