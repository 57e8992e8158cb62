/*
 * Plays an entity's effects and sounds, and changes its material for hits and hiding. PlayEffect
 * is the common path: equipment, hits, motion keys and callers that want an id go through it, and
 * it leaves the created effect with mEffect. Equipment effects are also tracked by id in
 * mBodyEffect, which OnEquipEffectChange compares with the core data. Requests for a tint or a
 * fade arrive through OnEffectChange and end in SetMaterialEffect.
 */
namespace Valdorin.Entity;

public abstract partial class BaseEntity
{
    // The ids of the equipment's effects that are showing; each effect is tagged with its id.
    private readonly List<int> mBodyEffect = [];
    /// <summary>
    /// Working copy of the wanted ids, so that striking out matches leaves the core data's own list
    /// alone.
    /// </summary>
    private readonly List<int> mBodyEffectRecord = [];

    /// <summary>
    /// A story entity skips the view, hide and scene checks, but still needs its data.
    /// </summary>
    public virtual bool CanShowSkillEffect() =>
        entityData is { } data
        && (
            IsStory || (data is { isInView: true, isInHide: false, isShowEffect: true } && SceneHelper.CanShowEffect())
        );

    /// <summary>What an effect that plays at the target hangs on.</summary>
    public virtual Transform? GetTargetTransform() => null;

    /// <summary>Null when the tables lack the effect, or while there is no model to place it by.</summary>
    public BaseEffect? PlayEffect(int effectId, BindType bindType, Transform? parent = null)
    {
        if (effectId == 0 || ConfigHelper.GetConfig<EffectConfig>(ResourceDefine.EffectCfg, effectId) is not { } row)
            return null;
        if (
            ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, row.modelId)
            is not { modelPath.Length: > 0 } model
        )
            return null;

        bool atTarget = row.effectType == EffectLocType.Target;
        Transform? anchor = atTarget ? GetTargetTransform() : mModel.GetBone(row.effectType);
        // GetTargetTransform gives null unless a kind overrides it, and a model may lack the bone;
        // both cases fall back to the entity's own transform.
        anchor = anchor.IsMissing() ? transform : anchor;
        if (anchor.IsMissing())
            return null;

        // The table's offset is in the anchor's space and turns with it, while behitPos is added
        // afterwards along the world's axes.
        Vector3 place = anchor.TransformPoint(MathHelper.Vector3(atTarget ? row.targetPos : row.selfPos));
        if (bindType == BindType.Behit && mModelConfig is not null)
            place += mModelConfig.behitPos;
        // A parent from the caller wins; otherwise isBindRole decides between the anchor and the
        // shared effect parent.
        if (parent.IsMissing())
            parent = row.isBindRole ? anchor : GlobalContext.effectParent?.Transform;

        BaseEffect effect = mEffect.AddEffect(model.modelPath, row, useCache: true);
        effect.SetInitialParent(parent);
        effect.SetIntialTransform(place, anchor.Rotation);
        effect.Scale(row.effectSize);
        return effect;
    }

    /// <summary>The effect's id, or 0 when none was made.</summary>
    public long OnCreateEffectToEntity(int effectId, int bindType) => PlayEffect(effectId, (BindType)bindType)?.id ?? 0;

    /// <inheritdoc cref="OnCreateEffectToEntity"/>
    public long OnCreateEffectFaceToPoint(int effectId, int bindType, Vector3 point)
    {
        if (PlayEffect(effectId, (BindType)bindType) is not { } effect)
            return 0;

        effect.isFacePoint = true;
        effect.facePoint = point;
        return effect.id;
    }

    public void OnRemoveEffectToEntity(long effectId) => mEffect.Remove(effectId);

    public void SetMaterialEffect(SpecialEffect effectType, params object[] args)
    {
        // Null means that the type has no material look and nothing changes, unlike None, which
        // puts the default look back.
        int? mapped = effectType switch
        {
            SpecialEffect.None => VdMaterial.EffectType.Default,
            SpecialEffect.BehitColor => VdMaterial.EffectType.BehitColor,
            SpecialEffect.Fade => VdMaterial.EffectType.Fade,
            _ => null,
        };
        if (mapped is { } effect)
            mMaterial?.SetMaterialEffect(effect, args);
    }

    public void PlayAudio(int soundId)
    {
        if (soundId == 0 || !SceneHelper.GetAudioOpenState())
            return;
        if (ConfigHelper.GetConfig<SoundConfig>(ResourceDefine.SoundCfg, soundId) is { } sound)
            mAudio?.PlayAudio(sound.soundPath, soundId, sound.isLoop, sound.delayTime);
    }

    /// <summary>Brings the effects on the body in line with the core record's; those that stay are not played again.</summary>
    protected virtual void OnEquipEffectChange()
    {
        // OnModelObjectChanged calls this again once there is a model object.
        if (transform.IsMissing())
            return;

        mBodyEffectRecord.Clear();
        mBodyEffectRecord.AddRange(mEntityData.coreData.effects ?? []);
        // Backwards, so that RemoveAt does not shift the entries still to be visited.
        for (int i = mBodyEffect.Count - 1; i >= 0; i--)
        {
            // Remove both tests and strikes out. With 5 and 7 showing and 7 and 9 wanted, 7 is
            // struck out and stays, 5 is taken off, and only 9 is left to play below.
            if (mBodyEffectRecord.Remove(mBodyEffect[i]))
                continue;

            mEffect.RemoveByTagID(mBodyEffect[i]);
            mBodyEffect.RemoveAt(i);
        }

        foreach (int effectId in mBodyEffectRecord)
        {
            // An effect that could not be made is not recorded, so the next change tries it again.
            if (PlayEffect(effectId, BindType.Origin) is not { } effect)
                continue;

            effect.SetTagID(effectId);
            mBodyEffect.Add(effectId);
        }
    }

    protected void ClearEquipEffect()
    {
        for (int i = mBodyEffect.Count - 1; i >= 0; i--)
            mEffect.RemoveByTagID(mBodyEffect[i]);
        // With the list empty, the next OnEquipEffectChange plays all the wanted effects anew.
        mBodyEffect.Clear();
    }

    protected virtual void OnBehit(VdData data) { }

    /// <summary>Shows a hit: its effects and its number.</summary>
    protected virtual void OnGotDamage(long hitId, int hurt, HitBoxStruct? hitBoxData)
    {
        // The box's flags hold back only the effects; the number is triggered either way.
        BeHitBoxData box = mEntityData.coreData.behitBox;
        if (!box.isAttackerHide && box.isShowBehitEffect)
            mBehit?.HandleEffects(hitId, hitBoxData);
        mEntityData.damage.Trigger(box.critFlag ? DamageType.CRIT : DamageType.HURT, hitId, hurt, box.isShake);
    }

    protected virtual void OnCreattSpecialEffect(params object[] args) => mEntityData.effect.Trigger(args);

    protected virtual void OnEffectChange(VdData data)
    {
        if (data is not EffectData request)
            return;

        if (request.type == SpecialEffect.BehitColor && !mEntityData.IsHideState())
            SetMaterialEffect(SpecialEffect.BehitColor, request.dataParams);
        else if (request.type == SpecialEffect.Fade)
            ApplyHiding(hide: request.dataParams is [_, true, ..]);
    }

    /// <summary>One who hides vanishes, but for the hero and its own, who stay to be seen as ghosts.</summary>
    private void ApplyHiding(bool hide)
    {
        // Hiding the hero gives ghost true, so it stays shown and fades. Hiding a stranger gives
        // ghost false and show false. With hide false, ghost is false and the default material
        // returns.
        bool ghost = hide && (SceneHelper.IsHero(id) || SceneHelper.IsHeroPet(id) || SceneHelper.IsHeroTeamMember(id));
        bool show = mEntityData.IsVisibleFlag() && (ghost || !hide);
        UpdateVisible(show);
        if (show && ghost)
            SetMaterialEffect(SpecialEffect.Fade, true);
        else
            SetMaterialEffect(SpecialEffect.None);
    }

    private void OnCreateBehitEffect(int effectId, long hitId, int type)
    {
        // A hit by the hero is shown even where the scene holds other effects back.
        if (!SceneHelper.IsHero(hitId) && !SceneHelper.CanShowEffect())
            return;

        // Runs before the new effect is added, so it deals only with those already there.
        mEffect.CheckBehitEffect();
        PlayEffect(effectId, (BindType)type)?.SetTagID(VdEffect.BEHIT_TAG);
    }
}
