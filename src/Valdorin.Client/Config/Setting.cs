/*
 * Keeps the keys of the stored preferences in one place. A stored value is found by its exact
 * text, so changing a text here loses what was saved under the old one. The texts follow no single
 * pattern, as "IsShowpet" and "isShowFps" show, so use the constant instead of deriving a key from
 * its name.
 */
namespace Valdorin.Config;

/// <summary>The names of the stored preferences.</summary>
public static class Setting
{
    public const string IS_NETWORK = "isNetwork";
    public const string SKIP_UPDATE = "skipUpdate";
    public const string IS_SHOW_LOG = "isShowLog";
    public const string CDN = "cdn";
    public const string IS_DEBUG_FIGHT = "isDebugFight";
    public const string PLAYER_COUNTS = "role_info_screen_players";
    public const string IS_SHOW_FPS = "isShowFps";
    public const string QUALITY_TYPE = "role_info_picture_quality";
    public const string IS_DEBUG_MODE = "isDebugMode";
    public const string IS_SHOW_EFFECT = "IsShowEffect";
    public const string IS_OPEN_VOICE = "role_info_voice";
    public const string IS_SHOW_PET = "IsShowpet";
    public const string IS_OPEN_SOUND = "role_info_sound";
    public const string IS_SHOW_TITTLE = "IsShowTittle";
    public const string IS_OPEN_VASYN = "isOpenVAsyn";
    public const string SKILL_LOCK_TYPE = "isSkillLock";
    public const string SCENE_ID = "sceneID_single";
    public const string IS_LOG_LOADING_AB = "isLogLoadingAB";
    public const string LAST_SCENE_POS = "scenePos_single";
}
