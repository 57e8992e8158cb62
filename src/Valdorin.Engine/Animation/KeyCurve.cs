namespace Valdorin.Engine;

public enum KeyInterpolation
{
    Linear,
    Step,

    /// <summary>Each key holds three values: the slope coming in, the value, the slope going out.</summary>
    Cubic,
}

/// <summary>A position, rotation or scale over time. Before its first key and after its last it holds still.</summary>
public sealed class KeyCurve
{
    // Between keys less than about 35 degrees apart the chord is as good as the arc, and far cheaper.
    private const float CLOSE = 0.95f;

    private readonly float[] mTimes;
    private readonly Vector4[] mValues;
    private readonly KeyInterpolation mInterpolation;

    // Keys a second, for a first guess at the key before a time: motions are keyed at even steps, and every model
    // of a crowd looks up each of its curves on every frame.
    private readonly float mKeyRate;

    // Many bones hold still through a motion, and their curves then have one value however many keys they have. It is
    // given as it is: blending it with itself between two keys can come back a hair off, which moved a still bone (and
    // marked its tree moved) on some frames, and the keys of every such bone of a crowd were fetched on every frame.
    private readonly Vector4 mStill;
    private readonly bool mIsStill;

    // A still turn is given as it is only where the keys would blend by the chord; farther from a unit turn, the arc
    // decides as before.
    private readonly bool mIsStillTurn;

    /// <param name="times">Seconds, never falling.</param>
    /// <param name="values">Vectors, whose fourth number is not used, or quaternions.</param>
    public KeyCurve(float[] times, Vector4[] values, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        int valuesPerKey = interpolation == KeyInterpolation.Cubic ? 3 : 1;
        if (times.Length == 0 || values.Length != times.Length * valuesPerKey)
            throw new ArgumentException($"a curve of {times.Length} keys cannot have {values.Length} values");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < (i == 0 ? 0f : times[i - 1]))
                throw new ArgumentException("a curve's times must rise from 0 or later");
        }

        mTimes = times;
        mValues = values;
        mInterpolation = interpolation;
        float span = times[^1] - times[0];
        mKeyRate = span > 0f ? (times.Length - 1) / span : 0f;
        mIsStill = IsStill(values, interpolation);
        mStill = values[valuesPerKey == 3 ? 1 : 0];
        mIsStillTurn = mIsStill && Vector4.Dot(mStill, mStill) > CLOSE;
    }

    public float EndTime => mTimes[^1];

    /// <summary>Whether every time gives the same value, exactly.</summary>
    internal bool IsStill(bool isRotation) => mIsStill && (!isRotation || mIsStillTurn);

    /// <summary>A rotation comes back not quite of unit length.</summary>
    internal Vector4 Evaluate(float time, bool isRotation)
    {
        if (IsStill(isRotation))
            return mStill;

        int key = LastKeyUpTo(time);
        if (key == mTimes.Length - 1 || time <= mTimes[key] || mInterpolation == KeyInterpolation.Step)
            return mValues[mInterpolation == KeyInterpolation.Cubic ? key * 3 + 1 : key];

        float span = mTimes[key + 1] - mTimes[key];
        float t = (time - mTimes[key]) / span;
        if (mInterpolation == KeyInterpolation.Cubic)
            return Hermite(mValues.AsSpan(key * 3 + 1, 4), span, t);

        return isRotation ? Turn(mValues[key], mValues[key + 1], t) : Vector4.Lerp(mValues[key], mValues[key + 1], t);
    }

    private static Vector4 Hermite(ReadOnlySpan<Vector4> run, float span, float t)
    {
        (Vector4 from, Vector4 slopeOut, Vector4 slopeIn, Vector4 to) = (run[0], run[1], run[2], run[3]);
        float rest = 1f - t;
        return Vector4.Lerp(from, to, t * t * (3f - 2f * t)) + (slopeOut * rest - slopeIn * t) * (span * t * rest);
    }

    /// <summary>Every key has the same value and, for a cubic curve, no slope either way.</summary>
    private static bool IsStill(Vector4[] values, KeyInterpolation interpolation)
    {
        bool isCubic = interpolation == KeyInterpolation.Cubic;
        Vector4 value = values[isCubic ? 1 : 0];
        for (int i = 0; i < values.Length; i++)
        {
            bool isSlope = isCubic && i % 3 != 1;
            if (values[i] != (isSlope ? Vector4.Zero : value))
                return false;
        }
        return true;
    }

    private static Vector4 Turn(Vector4 from, Vector4 to, float t)
    {
        return Vector4.Dot(from, to) > CLOSE
            ? Vector4.Lerp(from, to, t)
            : Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), t).AsVector4();
    }

    /// <summary>The last key at or before the time; the first when there is none.</summary>
    private int LastKeyUpTo(float time)
    {
        float[] times = mTimes;
        int last = times.Length - 1;
        if (time >= times[last])
            return last;

        // The guess is only taken when the keys around it show it right, so uneven keys are found all the same.
        int guess = (int)((time - times[0]) * mKeyRate);
        if (guess >= 0 && guess < last && times[guess] <= time && time < times[guess + 1])
            return guess;

        (int low, int high) = (0, last);
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }
}
