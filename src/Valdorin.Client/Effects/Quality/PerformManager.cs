/*
 * Keeps the live graphics settings and passes them on to the engine, the scene and the global
 * constants. DoLoad applies the stored choices first; DoChangeAfter then belongs after each scene
 * change, because it looks up the new scene's detail objects and reads the quality, player limit
 * and title flag afresh. In between, scripts come in through UpdateSetting, and the step-downs
 * that start in Loop use the same fields and methods. Effects report to EffectChange, and
 * CanShowEffect compares their number with the limit.
 */
namespace Valdorin;

/// <summary>Holds the player's graphics settings, and lowers them while the frame rate stays low.</summary>
public sealed partial class PerformManager : FrameSingleton<PerformManager>
{
    public const int LOW = 0;
    public const int MID = 1;
    public const int HIGH = 2;

    private SceneObject? highScene;
    private SceneObject? midScene;
    private int mQuality = -1;
    /// <summary>
    /// Stays negative until a scene has loaded or a script sets it. StepDown lowers the limit only
    /// while it is above 0, so it leaves this value alone.
    /// </summary>
    private int mMaxPlayer = -1;
    /// <summary>
    /// Right only while each report of true is matched by one of false, as nothing here resets it.
    /// </summary>
    private int mEffectCount;
    private bool mIsShowEffect;
    private bool mIsShowPet;
    private bool mIsShowTittle;
    private bool mIsShowFps;

    /// <summary>The ids that scripts pass to <see cref="UpdateSetting"/>.</summary>
    public enum SettingType
    {
        IsNetwork = 1,
        IsShowFps = 2,
        IsOpenVoice = 3,
        IsOpenSound = 4,
        Quality = 5,
        PlayerCount = 6,
        IsDebugFight = 7,
        IsShowLog = 8,
        IsOpenVAsyn = 9,
        IsShowEffect = 10,
        IsSkillLosck = 11,
        IsLogLoadingAB = 12,
        IsShowPet = 13,
        IsShowTittle = 14,
    }

    /// <summary>How many effects may be active; 0 until the first scene has loaded.</summary>
    public static int MAX_EFFECT { get; private set; }

    /// <summary>
    /// The empty fallback lets callers read keys without a null check while there is no
    /// configuration.
    /// </summary>
    private static KeyValueConfig Config => ConfigHelper.GetParamConfig() ?? new KeyValueConfig();

    /// <summary>Applies the stored choices, once the settings are loaded.</summary>
    public void DoLoad()
    {
        SetQuality(GetSetting(Setting.QUALITY_TYPE, MID));
        SetSyncCount(GetSetting(Setting.IS_OPEN_VASYN, 0));
        mIsShowEffect = GetSetting(Setting.IS_SHOW_EFFECT, 1) == 1;
        mIsShowPet = GetSetting(Setting.IS_SHOW_PET, 1) == 1;
        mIsShowTittle = GetSetting(Setting.IS_SHOW_TITTLE, 1) == 1;
        SetMsaa();
        SetShowFpsInfo(IsOn(Setting.IS_SHOW_FPS));
        GlobalConstant.IS_DEBUG_FIGHT = IsOn(Setting.IS_DEBUG_FIGHT);
        holdLowTime = LOW_INTERVAL;

        // Either source can switch a flag on, so a stored 0 does not override a 1 in the
        // configuration.
        bool IsOn(string key) => Config.GetInt(key, 0) == 1 || GetSetting(key, 0) == 1;
    }

    /// <summary>Each scene starts from the player's own choices again.</summary>
    public override void DoChangeAfter()
    {
        // A limit of 0 means that these values are still to be read. Once it is set, later scene
        // changes skip the configuration here; while it is 0, each one tries again.
        if (MAX_EFFECT == 0)
            (MAX_EFFECT, LOW_FPS, LOW_INTERVAL) = (
                Config.GetInt("maxShowEffect"),
                Config.GetInt("lowFps"),
                Config.GetFloat("lowFpsInterval")
            );
        (lowFpsCount, mMaxLowFpsCount) = (0, FIRST_MAX_LOW_FPS_COUNT);
        SetQuality(GetSetting(Setting.QUALITY_TYPE, MID));
        GlobalConstant.MAX_PLAYER = Config.GetInt("maxPlayer");
        // The configuration caps the player's choice: with a maximum of 20, a stored 30 gives 20.
        // The maximum therefore has to be assigned first.
        mMaxPlayer = Math.Min(GlobalConstant.MAX_PLAYER, GetSetting(Setting.PLAYER_COUNTS, GlobalConstant.INIT_PLAYER));
        mIsShowTittle = GetSetting(Setting.IS_SHOW_TITTLE, 1) == 1;
        GC.Collect();
        (highScene, midScene) = (SceneObject.Find("map/high"), SceneObject.Find("map/mid"));
        // SetQuality ran above while the fields still held the objects found for the previous
        // scene, so the new ones need their state set here.
        UpdateScene();
    }

    /// <summary>Applies a choice. Storing it is the scripts' business.</summary>
    public void UpdateSetting(int type, int value)
    {
        // For the on/off settings only 1 means on; 0, 2 or a negative number all switch off.
        bool flag = value == 1;
        switch ((SettingType)type)
        {
            case SettingType.IsNetwork:
                GlobalConstant.IS_NETWORK = flag;
                break;
            case SettingType.IsShowFps:
                SetShowFpsInfo(flag);
                break;
            case SettingType.IsOpenVoice:
                TellScene(MgrEvent.OnMusicChange, value);
                break;
            case SettingType.IsOpenSound:
                TellScene(MgrEvent.OnAudioChange, value);
                break;
            case SettingType.Quality:
                SetQuality(value);
                break;
            case SettingType.PlayerCount:
                mMaxPlayer = Math.Min(value, GlobalConstant.MAX_PLAYER);
                TellScene(MgrEvent.OnMaxPlayerChange, value);
                break;
            case SettingType.IsDebugFight:
                GlobalConstant.IS_DEBUG_FIGHT = flag;
                // Switching debugging off also clears the check flag, while switching it on leaves
                // that flag as it was.
                GlobalConstant.IS_CHECK_FIGHT &= flag;
                break;
            case SettingType.IsShowLog:
                GlobalConstant.IS_SHOW_LOG = flag;
                break;
            case SettingType.IsOpenVAsyn:
                SetSyncCount(value);
                break;
            case SettingType.IsShowEffect:
                mIsShowEffect = flag;
                TellScene(MgrEvent.OnEffectChange, value);
                break;
            case SettingType.IsSkillLosck:
                TellScene(MgrEvent.OnSkillLock, value);
                break;
            case SettingType.IsShowPet:
                mIsShowPet = flag;
                TellScene(MgrEvent.OnShowPetChange, value);
                break;
            case SettingType.IsShowTittle:
                mIsShowTittle = flag;
                break;
        }
    }

    public int GetQuality() => mQuality;

    /// <summary>Every effect reports when it becomes active and when it stops being so.</summary>
    public void EffectChange(bool value) => mEffectCount += value ? 1 : -1;

    /// <summary>
    /// The limit itself still passes: with a limit of 20, a count of 20 gives true and 21 gives
    /// false.
    /// </summary>
    public bool CanShowEffect() => MAX_EFFECT >= mEffectCount;

    public bool CanShowPlayerEffect() => mIsShowEffect;

    public bool CanShowPet() => mIsShowPet;

    public int GetSetting(string key, int defalutValue) => Preferences.GetInt(key, defalutValue);

    public string GetSetting(string key, string defalutValue) => Preferences.GetString(key, defalutValue);

    public void SetSetting(string key, int value) => Preferences.SetInt(key, value);

    public void SetSetting(string key, string value) => Preferences.SetString(key, value);

    public void SetShowFpsInfo(bool show) => mIsShowFps = show;

    public static void SetSyncCount(int value) => Quality.VSyncCount = value == 1 ? 1 : 0;

    /// <summary>Both kinds of smoothing cost a phone more than they show.</summary>
    public static void SetMsaa() => (Quality.AnisotropicFiltering, Quality.AntiAliasing) = (false, 0);

    private static void TellScene(MgrEvent change, int value)
    {
        // Without a scene manager the event is dropped and not queued, though a field set by the
        // caller keeps its new value.
        if (!GlobalContext.sceneManager.IsMissing())
            GlobalContext.sceneManager.SendEvent(change, (long)value);
    }

    private void SetQuality(int quality)
    {
        // Anything out of range becomes LOW, so 3 does not end up as HIGH. StepDown relies on this
        // when it goes below LOW.
        mQuality = quality is >= LOW and <= HIGH ? quality : LOW;
        Quality.SetLevel(mQuality);
        UpdateScene();
    }

    private void UpdateScene()
    {
        // Detail adds up: HIGH shows both objects, MID only the middle one and LOW neither. A
        // scene may lack either object.
        if (!midScene.IsMissing())
            midScene.SetActive(mQuality >= MID);
        if (!highScene.IsMissing())
            highScene.SetActive(mQuality == HIGH);
    }
}
