namespace Valdorin.Engine;

/// <summary>A ribbon, turned to the camera, along the way its object has just come.</summary>
public sealed class TrailRenderer : QuadRenderer
{
    // Oldest first. The last one moves with the object until it is far enough from the one before to stay.
    private readonly List<Mark> mMarks = [];
    private Bounds mSpread;
    private double mNow;

    /// <summary>Seconds of game time that a place stays part of the trail.</summary>
    [Setting]
    public float Time { get; set; } = 0.3f;

    [Setting]
    public float StartWidth { get; set; } = 0.2f;

    [Setting]
    public float EndWidth { get; set; }

    /// <summary>Evenly spaced from the head to the tail, as the texture's u is from 0 to 1.</summary>
    [Setting]
    public Color[] Colors { get; set; } = [];

    [Setting]
    public float MinDistance { get; set; } = 0.1f;

    [Setting]
    public bool Emitting { get; set; } = true;

    public override Bounds Bounds =>
        mSpread with
        {
            Size = mSpread.Size + new Vector3(MathF.Max(StartWidth, EndWidth) * Scale),
        };

    private protected override bool IsEmpty => mMarks.Count < 2 || mSpread.Size == Vector3.Zero;

    /// <summary>Forgets the way so far, so that a jump to another place leaves no streak.</summary>
    public void Clear() => mMarks.Clear();

    private protected override void OnLifeChanged(bool isLiving) => Clear();

    private protected override void Advance(float seconds)
    {
        mNow += seconds;
        if (Emitting)
            Follow(new Mark(Transform.Position, mNow));
        DropOldMarks();

        Vector3 min = mMarks.Count == 0 ? default : mMarks[0].Position;
        Vector3 max = min;
        foreach (Mark mark in mMarks)
            (min, max) = (Vector3.Min(min, mark.Position), Vector3.Max(max, mark.Position));
        mSpread = Bounds.FromMinMax(min, max);
    }

    private protected override void AddQuads(QuadBatch batch, Transform camera)
    {
        // Going by the oldest mark rather than by Time tapers a young trail as much as a full one.
        (double tail, float scale) = (mMarks[0].Time, Scale);
        QuadEnd last = default;
        Vector3 side = default;
        for (int i = mMarks.Count - 1; i >= 0; i--)
        {
            Mark mark = mMarks[i];
            Vector3 along = mMarks[Math.Max(i - 1, 0)].Position - mMarks[Math.Min(i + 1, mMarks.Count - 1)].Position;
            Vector3 turned = Vector3.Cross(mark.Position - camera.Position, along).Normalized();
            side = turned == Vector3.Zero ? side : turned;

            float part = Scalar.InverseLerp(0f, (float)(mNow - tail), (float)(mNow - mark.Time));
            float half = Scalar.Lerp(StartWidth, EndWidth, part) * scale * 0.5f;

            // The glow is round, and only its cross-section suits a ribbon.
            float u = Material is null ? 0.5f : part;
            var end = new QuadEnd(mark.Position, side * half, u, Blend(Colors, part, Color.White, Color.Lerp));
            if (i < mMarks.Count - 1)
                batch.Add(last, end);
            last = end;
        }
    }

    private void Follow(Mark now)
    {
        if (mMarks is [.., var newest] && newest.Position == now.Position)
        {
            // With nothing behind it, a resting head is where the next move will start from.
            if (mMarks.Count == 1)
                mMarks[0] = now;
        }
        else if (mMarks is [.., var kept, var head] && Vector3.Distance(kept.Position, head.Position) < MinDistance)
        {
            mMarks[^1] = now;
        }
        else
        {
            mMarks.Add(now);
        }
    }

    private void DropOldMarks()
    {
        double oldest = mNow - Time;
        while (mMarks is [_, var second, ..] && second.Time <= oldest)
            mMarks.RemoveAt(0);

        // The tail slides towards the next mark, where dropping whole marks would make it flicker.
        if (mMarks is [var tail, var next, ..] && tail.Time < oldest)
        {
            float part = (float)((oldest - tail.Time) / (next.Time - tail.Time));
            mMarks[0] = new Mark(Vectors.Lerp(tail.Position, next.Position, part), oldest);
        }
        else if (!Emitting && mMarks is [var only] && only.Time <= oldest)
        {
            Clear();
        }
    }

    private readonly record struct Mark(Vector3 Position, double Time);
}
