using static Valdorin.Config.BuffEffectType;

namespace Valdorin.Data;

/// <summary>What one row of a buff does to its bearer: once, or on every heartbeat, until the buff ends.</summary>
public abstract class BuffEffect(FightData data, BuffLayerEffectConfig config)
{
    protected readonly FightData mSelfData = data;
    protected readonly BuffLayerEffectConfig mConfig = config;
    private float mLastTime;
    private bool mIsStart;

    /// <summary>The buff's creator.</summary>
    public long belongID { get; set; }
    public int effectType => mConfig.effectType;
    public string effectValue => mConfig.effectValue1;

    /// <summary>Null for the types that only mean something to the server.</summary>
    public static BuffEffect? CreateEffect(FightData data, BuffLayerEffectConfig config) =>
        config.effectType switch
        {
            PropChange or PropChangeRevert => new PropEffect(data, config),
            RemoveBuff or DefBuff or RemoveBuffID or DefBuffID => new DefBuffEffect(data, config),
            CosPlay or CosPlayProp => new CosplayBuffEffect(data, config),
            ChangeSkill or AddSkillPower or AddTypeSkillPower => new SkillBuffEffect(data, config),
            SpeedUpCD or ClearCD => new SkillCDBuffEffect(data, config),
            Stun or Endure or Invincible or Hide or Frozen or LockMove or ForbidSprint => new TagBuffEffect(
                data,
                config
            ),
            _ => null,
        };

    public void Start()
    {
        if (mIsStart)
            return;
        mIsStart = true;
        mLastTime = Clock.Time;
        Excute();
    }

    public void Loop()
    {
        if (!mIsStart || mConfig.heartbeat <= 0f || Clock.Time - mLastTime <= mConfig.heartbeat)
            return;
        mLastTime = Clock.Time;
        Excute();
    }

    /// <summary>Ends the effect. One that never started has nothing to undo, and must not undo another buff's work.</summary>
    public void Uninit()
    {
        if (!mIsStart)
            return;
        mIsStart = false;
        Destroy();
    }

    /// <summary>Fresh props have arrived.</summary>
    public virtual void DelayExcute() { }

    protected static int ToInt(string text) => int.TryParse(text, out int value) ? value : 0;

    protected static float ToFloat(string text) => float.TryParse(text, out float value) ? value : 0f;

    protected abstract void Excute();

    protected virtual void Destroy() { }

    /// <summary>A stick that is held still sends nothing, so the hero would stand until the thumb moved.</summary>
    protected void ResumeStick()
    {
        if (mSelfData is HeroData hero && hero.stickData.IsHaveDir())
            hero.stickData.DirtyData();
    }
}
