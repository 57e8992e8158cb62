/*
 * Numbers the curves from InQuad on in threes, which TweenUtil.Share relies on: OutCubic is 5, and
 * (5 - 1) % 3 = 1 makes it the out form of InCubic.
 */
namespace Valdorin;

/// <summary>The easing curves. Tables name them by number.</summary>
public enum EaseType
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InCubic = 4,
    OutCubic = 5,
    InOutCubic = 6,
    InQuart = 7,
    OutQuart = 8,
    InOutQuart = 9,
    InQuint = 10,
    OutQuint = 11,
    InOutQuint = 12,
    InSine = 13,
    OutSine = 14,
    InOutSine = 15,
    InExpo = 16,
    OutExpo = 17,
    InOutExpo = 18,
    InCirc = 19,
    OutCirc = 20,
    InOutCirc = 21,
}
