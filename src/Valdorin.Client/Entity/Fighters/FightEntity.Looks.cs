/*
 * Keeps the shown model, its effects and the entity's starting buffs in step. UpdateOutLook swaps
 * the model when the wanted id differs, and OnModelObjectChanged then adds the waiting buffs.
 * Later buff events only play or remove effects, tagged with the buff's id.
 */
namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    protected override void UpdateOutLook(OutLookData outlookData)
    {
        // A positive afterID overrides the outlook's model: 12 shows model 12, while 0 shows
        // curModel.
        int disguise = mFightData.cosPlayData.afterID;
        if (disguise <= 0)
            ClearEquipEffect();

        int modelId = disguise > 0 ? disguise : outlookData.curModel;
        if (modelId == mModelID)
            return;

        mModelID = modelId;
        mEffect.RemoveAll();
        ChangeModel(modelId, true);
    }

    protected override void OnModelObjectChanged(params object[] args)
    {
        base.OnModelObjectChanged(args);
        OnBuffListInit();
    }

    protected override void OnEffectChange(VdData data)
    {
        if (data is EffectData effect && !(effect.type == SpecialEffect.BehitColor && mFightData.IsSoulState()))
            base.OnEffectChange(data);
    }

    /// <summary>Adds the buffs that the entity came with, once there is a body to show them on.</summary>
    private void OnBuffListInit()
    {
        BaseCoreData core = mFightData.coreData;
        if (core.buffList is not { } buffs || core.isInitBuff)
            return;

        // Models can change many times, and this flag keeps the starting buffs from being added
        // again.
        core.isInitBuff = true;
        foreach (Buff buff in buffs)
            mFightData.buffData.AddBuff(buff);
        buffs.Clear();
        if (!mFightData.cosPlayData.isChangeProp)
            return;

        foreach (string prop in (ReadOnlySpan<string>)[PropDefine.hpMax, PropDefine.hp])
            mFightData.changeProp.SetProp(prop, mFightData.coreProp.GetIntProp(prop, true))?.isNeedAysn = true;
    }

    private void OnBuffHandler(VdData data)
    {
        if (data is not BuffNotifyData buff)
            return;

        // Removal comes before playing, so an effect that this same event starts is not removed
        // with the old ones.
        if (buff.buffEvent == BuffEvent.DEL)
            mEffect.RemoveByTagID(buff.buffID);
        if (!mFightData.isInHide && mFightData.isShowEffect)
            PlayEffect(buff.effectID, BindType.Origin)?.SetTagID(buff.buffID);
    }
}
