/*
 * Forwards changes of data to the scripts as lists of key and value pairs. Position, heading and
 * buffs each have a channel of their own, while state, properties, model and cool-downs go through
 * ToLua, which picks the channel by id. Single values are packed by PushValue and PushPair into
 * one reused list: the id first, then the named value.
 */
using System.Globalization;

namespace Valdorin.Game;

// A push is written into the scripts' table before they are told of it, so its entries are filled afresh for the next
// one. The cool-down list is a host object that the scripts read as they are told; a push that their listeners cause
// refills it only after that.
public sealed partial class NotifyMgr
{
    /// <summary>
    /// Boxed once, so that a cool-down signal need not allocate a box for its type.
    /// </summary>
    private static readonly object[] sCoolDownTypes = [.. Enum.GetValues<CDHandleType>().Cast<object>()];

    private readonly VdKeyValue mPushedId = new(VdListValue.ID_DEFINE, null);
    private readonly VdKeyValue mPushedValue = new();
    private readonly VdKeyValue mCoolDown = new();
    private readonly Dictionary<int, string> mSkillKeys = [];
    /// <summary>
    /// Only the latest speed is kept; Text is null until the first one is asked for.
    /// </summary>
    private (float Speed, string? Text) mSpeedKey;

    private List<VdKeyValue> mPushed => field ??= [mPushedId, mPushedValue];

    private List<VdKeyValue> mCoolDowns => field ??= [mCoolDown];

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
        // A bullet's state is not pushed. OnDataBind also calls this directly, with a state that
        // has not just changed.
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

        // The scene hears of every model change; the scripts get the id only for a fighter, not a
        // bullet, that no CosPlay effect has transformed.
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
        // The hero's cool-downs are always pushed, another fighter's only if it is in single mode
        // at this moment.
        if (owner is not HeroData && !owner.IsSingleMode())
            return;

        // The key's meaning depends on the type: SPEED with 1.5 gives "1.5", any other type with
        // skill 1203 gives "1203".
        mCoolDown.key = signal.cdType == CDHandleType.SPEED ? SpeedKey(signal.speed) : SkillKey(signal.skillId);
        mCoolDown.value = Boxed(signal.cdType);
        PushValue(signal.id, "skillCds", mCoolDowns);
    }

    /// <summary>
    /// An int argument picks this overload over the object one, so the call itself does not box it.
    /// </summary>
    private void PushValue(long id, string key, int value)
    {
        mPushedValue.Hold(value);
        PushPair(id, key);
    }

    private void PushValue(long id, string key, object value)
    {
        mPushedValue.value = value;
        PushPair(id, key);
    }

    private void PushPair(long id, string key)
    {
        mPushedId.Hold(id);
        mPushedValue.key = key;
        ToLua(id, mPushed);
    }

    /// <summary>
    /// The array is indexed by position, which equals the value only while the values run from 0
    /// without gaps. With values 0, 1 and 5, type 5 lies past the length of 3 and is boxed afresh;
    /// a negative one turns into a huge uint and fails the same test.
    /// </summary>
    private static object Boxed(CDHandleType type) =>
        (uint)type < (uint)sCoolDownTypes.Length && (CDHandleType)sCoolDownTypes[(int)type] == type
            ? sCoolDownTypes[(int)type]
            : type;

    private string SkillKey(int skillId)
    {
        if (!mSkillKeys.TryGetValue(skillId, out string? key))
            mSkillKeys.Add(skillId, key = $"{skillId}");
        return key;
    }

    private string SpeedKey(float speed)
    {
        // The invariant culture keeps the decimal point a dot whatever the device's language.
        if (mSpeedKey.Text is null || mSpeedKey.Speed != speed)
            mSpeedKey = (speed, speed.ToString(CultureInfo.InvariantCulture));
        return mSpeedKey.Text;
    }
}
