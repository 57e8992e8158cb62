namespace Valdorin;

/// <summary>Easing: the value between two others at a moment of a duration.</summary>
public static partial class TweenUtil
{
    /// <summary>An unknown curve stays at the first value.</summary>
    public static float EaseValue(EaseType easeType, float from, float to, float time, float duration) =>
        (to - from) * Share(easeType, time / duration) + from;

    public static float EaseValue(EaseType easeType, float from, float to, float timeFactor) =>
        EaseValue(easeType, from, to, timeFactor, 1f);

    public static Vector2 EaseValue(EaseType easeType, Vector2 from, Vector2 to, float timeFactor) =>
        (to - from) * Share(easeType, timeFactor) + from;

    public static Vector3 EaseValue(EaseType easeType, Vector3 from, Vector3 to, float timeFactor) =>
        (to - from) * Share(easeType, timeFactor) + from;

    /// <summary>The share of the way gone. An out curve is its in curve played backwards; in-out is half of each.</summary>
    private static float Share(EaseType easeType, float x)
    {
        if (easeType is <= EaseType.Linear or > EaseType.InOutCirc)
            return easeType == EaseType.Linear ? x : 0f;

        // The curves are numbered in threes: in, out, in-out.
        int form = (easeType - EaseType.InQuad) % 3;
        EaseType curve = easeType - form;
        return form switch
        {
            0 => In(curve, x),
            1 => 1f - In(curve, 1f - x),
            _ => x < 0.5f ? In(curve, 2f * x) / 2f : 1f - In(curve, 2f - 2f * x) / 2f,
        };
    }

    private static float In(EaseType curve, float x) =>
        curve switch
        {
            EaseType.InQuad => x * x,
            EaseType.InCubic => x * x * x,
            EaseType.InQuart => x * x * x * x,
            EaseType.InQuint => x * x * x * x * x,
            EaseType.InSine => 1f - MathF.Cos(x * (MathF.PI / 2f)),

            // Starts 1/1024 of the way in, not at 0.
            EaseType.InExpo => MathF.Pow(2f, 10f * (x - 1f)),
            _ => 1f - MathF.Sqrt(1f - x * x),
        };
}
