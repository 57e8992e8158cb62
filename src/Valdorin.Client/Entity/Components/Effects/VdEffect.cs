namespace Valdorin.Com;

/// <summary>Keeps one owner's effects: steps them, shows and hides them with its model, and drops those that are over.</summary>
public sealed class VdEffect() : VdComponent(COM_EFFECT), IEffect
{
    /// <summary>The tag id of hit effects.</summary>
    public const int BEHIT_TAG = 999999;

    private readonly List<BaseEffect> mEffectList = [];

    // Made at the first life and kept for the others, so that a life's start and end make no garbage.
    private OneBoolDelegate<string>? mOnMotionPlayEnd,
        mOnMotionBreak;
    private OneDelegate<long>? mOnVisible;

    // Like every id the client makes, these lie above the server's.
    private long mUniqueId = int.MaxValue;

    public BaseEffect AddEffect(string assetPath, EffectConfig config, bool useCache)
    {
        EffectType tag =
            config.isMotionBreakRemove ? EffectType.MOTION_BREAK_REMOVE
            : config.isMotionEndBreak ? EffectType.MOTION_END_REMOVE
            : EffectType.DEFAULT;
        BaseEffect? effect = useCache ? FindCached(config.effectId, tag) : null;
        if (effect is null)
        {
            effect = new BaseEffect(assetPath, config.isStickFloor, tag, ++mUniqueId);
            effect.Init();
            mEffectList.Add(effect);
        }

        if (mOriginObject is { } model)
            effect.SetLayer(model.Layer);
        effect.SetDuration(config.duration);
        effect.SetHide(inHide);
        (effect.effectID, effect.isBillboard) = (config.effectId, config.isBillboard);
        effect.Play();

        // It began to play as it loaded, and would give a hidden owner away.
        if (inHide)
            effect.SetActive(false);
        return effect;
    }

    public bool CheckBehitEffect()
    {
        BaseEffect? oldest = mEffectList.Find(static effect => effect.IsPlaying() && effect.GetTagID() == BEHIT_TAG);
        oldest?.Stop();
        return oldest is not null;
    }

    public void Remove(long id) => StopWhere(id, static (effect, id) => effect.id == id);

    public void RemoveById(long id) => Remove(id);

    public void RemoveTagList(EffectType tag) => StopWhere(tag, static (effect, tag) => effect.GetTag() == tag);

    public void RemoveByTagID(int tagID) => StopWhere(tagID, static (effect, tagID) => effect.GetTagID() == tagID);

    public void Pause(EffectType tag) => Tagged(tag).ForEach(effect => effect.Pause());

    public void Continue(EffectType tag) => Tagged(tag).ForEach(effect => effect.Continue());

    public void Sample(float time, EffectType tag) => Tagged(tag).ForEach(effect => effect.Sample(time));

    public void RemoveAll()
    {
        while (mEffectList.Count > 0)
            Drop(mEffectList.Count - 1);
    }

    public override void Loop()
    {
        // An effect's end callback may add effects, or remove them all.
        for (int i = 0; i < mEffectList.Count; i++)
        {
            if (mEffectList[i].IsDestory())
                Drop(i--);
            else
                mEffectList[i].Loop();
        }
    }

    protected override void Init()
    {
        AddEvent(ComEvent.MOTION_PLAY_END_EVENT, mOnMotionPlayEnd ??= OnMotionPlayEnd);
        AddEvent(ComEvent.MODEL_VISIBLE_EVENT, mOnVisible ??= OnVisible);
        AddEvent(ComEvent.MOTION_BREAK_EVENT, mOnMotionBreak ??= OnMotionBreak);
    }

    protected override void UnInit()
    {
        RemoveAll();
        RemoveEvent(ComEvent.MOTION_PLAY_END_EVENT, mOnMotionPlayEnd ??= OnMotionPlayEnd);
        RemoveEvent(ComEvent.MODEL_VISIBLE_EVENT, mOnVisible ??= OnVisible);
        RemoveEvent(ComEvent.MOTION_BREAK_EVENT, mOnMotionBreak ??= OnMotionBreak);
    }

    protected override void OnInHideChange() => OnVisible(inHide ? 0 : 1);

    // What hangs on the model would go to the pool with it, and show on its next owner.
    protected override void OnReleaseObject()
    {
        for (int i = mEffectList.Count - 1; i >= 0; i--)
        {
            if (mTransform is { } model && mEffectList[i].transform?.IsWithin(model) == true)
                Drop(i);
        }
    }

    private bool OnMotionPlayEnd(string motionName)
    {
        RemoveTagList(EffectType.MOTION_END_REMOVE);
        return true;
    }

    private bool OnMotionBreak(string motionName)
    {
        RemoveTagList(EffectType.MOTION_BREAK_REMOVE);
        return true;
    }

    private void OnVisible(long value)
    {
        foreach (BaseEffect effect in mEffectList)
            effect.SetActive(value == 1 && effect.IsPlaying());
    }

    private List<BaseEffect> Tagged(EffectType tag) =>
        mEffectList.FindAll(effect => tag == EffectType.NULL || effect.GetTag() == tag);

    private void StopWhere<T>(T key, Func<BaseEffect, T, bool> matches)
    {
        foreach (BaseEffect effect in mEffectList)
        {
            if (matches(effect, key))
                effect.Stop();
        }
    }

    private void Drop(int index)
    {
        BaseEffect effect = mEffectList[index];
        mEffectList.RemoveAt(index);
        effect.Stop();
        effect.Uninit();
    }

    private BaseEffect? FindCached(int effectId, EffectType tag)
    {
        foreach (BaseEffect known in mEffectList)
        {
            if (known.effectID == effectId && known.GetTag() == tag)
                return known;
        }
        return null;
    }
}
