/*
 * Gives each curve a method of its own, which hands its arguments to EaseValue with the curve
 * fixed. EaseValue divides time by duration, turns that into a share of the way and adds that
 * share to the first value. Nothing clamps the time, so callers keep it between 0 and a duration
 * above 0. Past the duration InQuad overshoots the target, and InCirc takes the root of a negative
 * number and gives NaN.
 */
namespace Valdorin;

public static partial class TweenUtil
{
    public static float EaseLinear(float from, float to, float time, float duration) =>
        EaseValue(EaseType.Linear, from, to, time, duration);

    /// <summary>
    /// Slow at first: from 0 to 10, half the time gives 0.5 * 0.5 * 10 = 2.5.
    /// </summary>
    public static float EaseInQuad(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InQuad, from, to, time, duration);

    /// <summary>
    /// Fast at first: a quarter of the time gives 1 - 0.75 * 0.75 = 0.4375 of the way.
    /// </summary>
    public static float EaseOutQuad(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutQuad, from, to, time, duration);

    /// <summary>
    /// Each half runs a curve at double speed over half the way: a quarter of the time gives 0.125,
    /// three quarters 0.875.
    /// </summary>
    public static float EaseInOutQuad(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutQuad, from, to, time, duration);

    public static float EaseInCubic(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InCubic, from, to, time, duration);

    public static float EaseOutCubic(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutCubic, from, to, time, duration);

    public static float EaseInOutCubic(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutCubic, from, to, time, duration);

    public static float EaseInQuart(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InQuart, from, to, time, duration);

    public static float EaseOutQuart(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutQuart, from, to, time, duration);

    public static float EaseInOutQuart(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutQuart, from, to, time, duration);

    public static float EaseInQuint(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InQuint, from, to, time, duration);

    public static float EaseOutQuint(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutQuint, from, to, time, duration);

    public static float EaseInOutQuint(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutQuint, from, to, time, duration);

    /// <summary>
    /// Half the time gives 1 - cos(45°), about 0.293 of the way.
    /// </summary>
    public static float EaseInSine(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InSine, from, to, time, duration);

    public static float EaseOutSine(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutSine, from, to, time, duration);

    public static float EaseInOutSine(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutSine, from, to, time, duration);

    public static float EaseInExpo(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InExpo, from, to, time, duration);

    /// <summary>
    /// Ends 1/1024 of the way short of the target, so a caller that must land on it sets the target
    /// itself.
    /// </summary>
    public static float EaseOutExpo(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutExpo, from, to, time, duration);

    /// <summary>
    /// Misses both ends by 1/2048 of the way, half the gap of the in curve.
    /// </summary>
    public static float EaseInOutExpo(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutExpo, from, to, time, duration);

    /// <summary>
    /// At 0.6 of the time the share is 1 - sqrt(1 - 0.36) = 0.2.
    /// </summary>
    public static float EaseInCirc(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InCirc, from, to, time, duration);

    public static float EaseOutCirc(float from, float to, float time, float duration) =>
        EaseValue(EaseType.OutCirc, from, to, time, duration);

    public static float EaseInOutCirc(float from, float to, float time, float duration) =>
        EaseValue(EaseType.InOutCirc, from, to, time, duration);
}
