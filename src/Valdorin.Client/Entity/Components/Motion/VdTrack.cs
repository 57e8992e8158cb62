using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Com;

/// <summary>Flies bullets and loot along their paths. Without a model object a path waits for one.</summary>
public sealed class VdTrack() : VdComponent(COM_TRACK), ITrack
{
    // Texts come from the tables and from the scripts; beyond this many, the new ones are parsed at each use.
    private const int MOST_TEXTS_KEPT = 1024;

    private static readonly Dictionary<string, Leg?> sParsed = new(StringComparer.Ordinal);

    private readonly Dictionary<PathType, (bool X, bool Y, bool Z, bool YUp)> mLimitToMesh = [];

    // The running path is the first.
    private readonly Queue<Leg> mLegs = [];
    private ParamsDelegate? mEndCallBack;
    private BasePath? mPathHandler;
    private Vector3 mTargetPos;

    public void GoPath(string? pathData, ParamsDelegate? endCallBack) =>
        Run(ParseOnce(pathData ?? "") is { } leg ? [leg] : [], endCallBack);

    public void GoPath(IReadOnlyList<string>? pathDatas, ParamsDelegate? endCallBack)
    {
        var legs = new List<Leg>(pathDatas?.Count ?? 0);
        for (int i = 0; i < pathDatas?.Count; i++)
        {
            if (ParseOnce(pathDatas[i]) is { } leg)
                legs.Add(leg);
        }
        Run(legs, endCallBack);
    }

    public void Stop() => mPathHandler?.Stop();

    public void Pause() => mPathHandler?.Pause();

    public void Restore() => mPathHandler?.UnPause();

    public void SetTargetPos(Vector3 pos) => mTargetPos = pos;

    public void SetLimitToMesh(PathType pathType, bool x, bool y, bool z, bool isYLimitToMeshUp) =>
        mLimitToMesh[pathType] = (x, y, z, isYLimitToMeshUp);

    public override void Loop() => mPathHandler?.Loop(mTargetPos);

    protected override void OnUpdateComponent() => RunPath();

    protected override void OnReleaseObject() => DropPath();

    protected override void UnInit()
    {
        Abandon();
        mLimitToMesh.Clear();
        mTargetPos = default;
    }

    /// <summary>Runs the legs in order, in place of the running path; without any, the end comes at once.</summary>
    private void Run(IReadOnlyList<Leg> legs, ParamsDelegate? endCallBack)
    {
        if (legs.Count == 0)
        {
            endCallBack?.Invoke();
            return;
        }

        Finish();

        // The old callback may have begun a path of its own.
        Abandon();
        for (int i = 0; i < legs.Count; i++)
            mLegs.Enqueue(legs[i]);
        mEndCallBack = endCallBack;
        RunPath();
    }

    /// <summary>
    /// A bullet's path is one of the few texts of its table, and parsing it for every bullet cost more than the rest of
    /// its start. A path only reads its leg, so one parse serves every bullet of the same text. A text that is not
    /// a path is parsed again each time, and so fails each time.
    /// </summary>
    private static Leg? ParseOnce(string text)
    {
        lock (sParsed)
        {
            if (sParsed.TryGetValue(text, out Leg? known))
                return known;
        }

        Leg? leg = Parse(text);
        lock (sParsed)
        {
            if (sParsed.Count < MOST_TEXTS_KEPT)
                sParsed.TryAdd(text, leg);
        }
        return leg;
    }

    /// <summary>Null for a text that asks for no movement.</summary>
    private static Leg? Parse(string text)
    {
        try
        {
            return JsonHelper.Parse(text) switch
            {
                JArray
                and [
                    JArray
                    and [{ Type: JTokenType.Integer } kind, { Type: JTokenType.Boolean } ignoresFacing, ..],
                    ..,
                ] data => new Leg((PathType)(int)kind, (bool)ignoresFacing, data.ElementAtOrDefault(1)),
                { HasValues: true } => throw new InvalidDataException(
                    $"A path must begin with its kind and a flag: {text}"
                ),
                _ => null,
            };
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"A path is not JSON: {text}", exception);
        }
    }

    private static bool Falls(PathType kind) =>
        kind is PathType.Parabola or PathType.TargetParabola or PathType.PowerParabola;

    private void RunPath()
    {
        if (mPathHandler is not null || mTransform is null || !mLegs.TryPeek(out Leg? leg))
            return;

        // A patrol needs nodes, which the text has no place for.
        if (
            leg.Kind == PathType.Patrol
            || PathFactory.Create(leg.Kind, mTransform, leg.Parameters, mTargetPos) is not { } path
        )
        {
            Abandon();
            return;
        }

        bool flies = Falls(leg.Kind) || leg.Kind is PathType.Linear or PathType.Whirlwind;
        (bool x, bool y, bool z, bool yUp) = mLimitToMesh.GetValueOrDefault(leg.Kind, (true, !flies, true, false));
        path.SetLimitToMesh(x, y, z, yUp);
        path.isIgnoreFace = leg.IgnoresFacing;
        path.onStop = OnPathStop;
        path.onHitGround = Falls(leg.Kind) ? _ => path.Stop() : null;
        path.onForward = args => SendEvent(ComEvent.TRACK_ON_FORWARD, args);
        mPathHandler = path;
        path.Start();
    }

    private void OnPathStop(params object[] args)
    {
        if (mLegs.Count <= 1)
        {
            Finish();
            return;
        }

        DropPath();
        mLegs.Dequeue();
        RunPath();
    }

    private void Finish()
    {
        ParamsDelegate? endCallBack = mEndCallBack;
        Abandon();
        endCallBack?.Invoke();
    }

    private void Abandon()
    {
        DropPath();
        mLegs.Clear();
        mEndCallBack = null;
    }

    private void DropPath()
    {
        mPathHandler?.onStop = null;
        mPathHandler?.Destroy();
        mPathHandler = null;
    }

    private sealed record Leg(PathType Kind, bool IgnoresFacing, JToken? Parameters);
}
