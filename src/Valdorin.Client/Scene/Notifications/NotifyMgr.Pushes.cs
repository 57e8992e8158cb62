using System.Globalization;

namespace Valdorin.Game;

public sealed partial class NotifyMgr
{
    private void OnEntityPosChange(VdData data)
    {
        if (data is PosData position)
            Push(VdDataType.Pos, position.GetAysnPosData());
    }

    private void OnHeroForwardChange(VdData data)
    {
        if (data is ForwardData forward)
            Push(VdDataType.Forward, forward.GetAysnPosData());
    }

    private void OnHeroBuffUpdate(VdData data)
    {
        if (data is BuffData buffs)
            Push(VdDataType.HeroBuff, buffs.GetAysnList());
    }

    private void OnStateChange(VdData data)
    {
        if (data is StateData { parent: not BulletData } state)
            ToLua(state.id, state.GetAysnData());
    }

    private void OnPropUpdate(VdData data)
    {
        if (data is PropData props && props.GenAysnList() is { Count: > 0 } changed)
            ToLua(props.id, changed);
    }

    private void OnModelChange(VdData data)
    {
        if (data is not ModelData model)
            return;

        sceneMgr.SendEvent(MgrEvent.OnRoleChange, model.id);
        if (model.parent is FightData fighter and not BulletData && !IsTransformed(fighter.buffData))
            PushValue(model.id, "modelId", model.modelId);

        static bool IsTransformed(BuffData buffs) =>
            buffs.IsHaveEffect(BuffEffectType.CosPlay) || buffs.IsHaveEffect(BuffEffectType.CosPlayProp);
    }

    private void OnSkillCDChange(VdData data)
    {
        if (
            data
            is not SkillCDData { cdType: not CDHandleType.CLEAR, parent: FightData owner and not BulletData } signal
        )
            return;
        if (owner is not HeroData && !owner.IsSingleMode())
            return;

        string key =
            signal.cdType == CDHandleType.SPEED
                ? signal.speed.ToString(CultureInfo.InvariantCulture)
                : $"{signal.skillId}";
        PushValue(signal.id, "skillCds", new List<VdKeyValue> { new(key, signal.cdType) });
    }

    private void PushValue(long id, string key, object value) =>
        ToLua(id, [new(VdListValue.ID_DEFINE, id), new(key, value)]);
}
