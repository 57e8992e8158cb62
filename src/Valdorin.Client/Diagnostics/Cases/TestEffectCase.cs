/*
 * Weighs effects by playing a batch of copies of each and scoring the frame time together with the
 * parts they are built of. BatchCase drives it: CreateBatch takes an effect from the queue,
 * WatchBatch counts the parts of one copy once it has loaded, and RemoveBatch writes the line and
 * clears the batch. mEffectList and mCounts belong to the current batch alone.
 */
namespace Valdorin.Test;

/// <summary>Rates effects in "effect.csv". Parameters: copies | seconds | one effect to rate for ever, or 0 for all.</summary>
public sealed class TestEffectCase() : BatchCase("effect.csv")
{
    private readonly List<BaseEffect> mEffectList = [];
    private Queue<int> mModelList = [];
    private bool mRepeats;
    private (int Particles, int Animations, int Animators, int Trails)? mCounts;

    protected override bool HasMore => mModelList.Count > 0;

    public override void Enter(string[] parm)
    {
        base.Enter(parm);
        int effectId = Number(parm, 2);
        mRepeats = effectId > 0;
        mModelList = new(
            mRepeats ? [effectId] : Rows<EffectConfig>(ResourceDefine.EffectCfg).Select(effect => effect.effectId)
        );
        // Comes after the last parameter is read, so that a bad one leaves no report file open.
        WriteLine(
            "Path",
            "ParticleSystems",
            "Animations",
            "Animators",
            "TrailRenderers",
            "Time(ms)",
            "DarwCall",
            "Score"
        );
    }

    protected override void CreateBatch()
    {
        // Peek leaves the effect in the queue, so HasMore stays true and the case never ends by
        // itself.
        int effectId = mRepeats ? mModelList.Peek() : mModelList.Dequeue();
        for (int i = 0; i < CopyCount; i++)
        {
            if (Scene.PlaySceneEffect2(effectId, NextPlace, useCache: false) is { } effect)
                mEffectList.Add(effect);
        }
    }

    // Counted as soon as it has loaded: a short effect is gone long before its batch ends.
    protected override void WatchBatch()
    {
        if (mCounts is null && mEffectList.LastOrDefault()?.transform?.Object is { } played)
            mCounts = (
                Count<ParticleSystem>(played),
                Count<ClipPlayer>(played),
                Count<Animator>(played),
                Count<TrailRenderer>(played)
            );
    }

    protected override void RemoveBatch(int overBudget)
    {
        // Still null if the last copy never had its object while watched; the batch then gets no
        // line.
        if (mCounts is var (particles, animations, animators, trails))
        {
            // The counts are of one copy, overBudget of the whole batch. With 2 trails, 4 particle
            // systems, 1 animator, 1 animation and 3 ms over budget: 6 + 4 + 3 + 0 + 4 = 17.
            int score = 3 * trails + particles + overBudget + 5 * DRAW_CALLS + 2 * (animators + animations);
            WriteLine(mEffectList[^1].path, particles, animations, animators, trails, overBudget, DRAW_CALLS, score);
        }
        mEffectList.ForEach(static effect => Scene.RemoveSceneEffect(effect.id));
        mEffectList.Clear();
        mCounts = null;
    }

    private static int Count<T>(SceneObject effect)
        where T : class => effect.GetAllInChildren<T>(includeInactive: true).Count;
}
