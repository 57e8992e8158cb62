/*
 * Links motions with states and turns the frames of actions and bullets into key data for an
 * animation. AddActionKey and AddBulletKey build a list the first time it is needed, through
 * CreateActionFrame or CreateBulletFrame, and hand over the cached one from then on. The table of
 * motion states and the set of states without cross-fade are likewise built on first use. ClearAll
 * empties them all, so that changed tables take effect.
 */
namespace Valdorin.Entity;

public static partial class EntityUtil
{
    private static readonly Dictionary<(int ModelId, string Action), List<KeyData>> sActionKeyDic = [];
    private static readonly Dictionary<int, List<KeyData>> sBulletKeyDic = [];
    private static Dictionary<string, int>? sMotionDic;
    private static HashSet<int>? sNotCrossStates;

    /// <summary>The state that a motion belongs to, or 0.</summary>
    public static int GetState(string? motionName) =>
        motionName is null ? 0 : (sMotionDic ??= LoadMotionStates()).GetValueOrDefault(motionName);

    /// <summary>
    /// Goes from the id to the state's name, which is the key of the table; null when the state has
    /// no row.
    /// </summary>
    public static string[]? GetMotion(int stateID) =>
        ConfigHelper
            .GetConfig<StateMotionMapConfig>(ResourceDefine.StateMotionMapCfg, State.GetStateName(stateID))
            ?.motionName;

    public static bool IsCrossFade(int state)
    {
        // The setting lists the exceptions by name, so a state that is not in it does cross-fade.
        // Names that give no positive id are dropped.
        sNotCrossStates ??= [.. ListSetting("notCrossFadeState").Select(State.GetStateID).Where(id => id > 0)];
        return !sNotCrossStates.Contains(state);
    }

    /// <summary>Hands an action's key frames to the animation, or takes the last ones away when it has none.</summary>
    public static void AddActionKey(ModelConfig? modelConfig, ActionConfig? motionConfig, IAnimation animation)
    {
        List<KeyData>? keys = null;
        if (modelConfig is not null && motionConfig is not null)
        {
            (int, string) action = (modelConfig.modelId, motionConfig.name);
            // The cached list itself is passed on, not a copy, so whoever changes it changes the
            // frames for each later use of this model and action.
            if (!sActionKeyDic.TryGetValue(action, out keys))
                CreateActionFrame(keys = sActionKeyDic[action] = [], motionConfig);
        }
        animation.SetKeyData(keys);
    }

    public static void AddBulletKey(ModelConfig? modelConfig, BulletConfig? motionConfig, IAnimation? animation)
    {
        // Unlike AddActionKey, a missing config here leaves the animation with the keys it had.
        if (modelConfig is null || motionConfig is null || animation is null)
            return;

        if (!sBulletKeyDic.TryGetValue(modelConfig.modelId, out List<KeyData>? keys))
            CreateBulletFrame(keys = sBulletKeyDic[modelConfig.modelId] = [], motionConfig);
        animation.SetKeyData(keys);
    }

    public static void AddKeyFrame(List<KeyData> list, KeyFrameType type, float time, int index) =>
        list.Add(
            new KeyData
            {
                type = type,
                time = time,
                index = index,
            }
        );

    /// <summary>Kind by kind, not by time: frames of one moment fire in this order, the check before its blow.</summary>
    public static void CreateActionFrame(List<KeyData> list, ActionConfig action)
    {
        // These calls only append, so the list must come in empty, or its frames would be there
        // twice.
        AddKeyFrames(list, KeyFrameType.CHECK_BOX, action.checkBox);
        AddKeyFrames(list, KeyFrameType.HIT_BOX, action.hitBox);
        AddKeyFrames(list, KeyFrameType.EFFECT, action.actionEffect);
        AddKeyFrames(list, KeyFrameType.CAMERA_SHAKE, action.screenVibration);
        AddKeyFrames(list, KeyFrameType.WHITE_COVER, action.flickWhite);
        AddKeyFrames(list, KeyFrameType.RADIAL_BLUR, action.radialBlur);
        AddKeyFrames(list, KeyFrameType.WEAPON_HIDE, action.weaponHide);
        AddKeyFrames(list, KeyFrameType.BULLET, action.bullet);
        AddKeyFrames(list, KeyFrameType.OFFSET, action.offset);
        AddKeyFrames(list, KeyFrameType.AUDIO, action.audios);
    }

    public static void CreateBulletFrame(List<KeyData> list, BulletConfig bullet)
    {
        AddKeyFrames(list, KeyFrameType.CHECK_BOX, bullet.checkBox);
        AddKeyFrames(list, KeyFrameType.HIT_BOX, bullet.hitBox);
        AddKeyFrames(list, KeyFrameType.CAMERA_SHAKE, bullet.screenVibration);
        AddKeyFrames(list, KeyFrameType.WHITE_COVER, bullet.flickWhite);
        AddKeyFrames(list, KeyFrameType.RADIAL_BLUR, bullet.radialBlur);
        AddKeyFrames(list, KeyFrameType.AUDIO, bullet.audios);
    }

    private static void AddKeyFrames(List<KeyData> list, KeyFrameType type, IReadOnlyList<VdFrame> frames)
    {
        // The index counts within one kind and starts again at 0 for the next, so it points back
        // into the config's own list. Hit boxes at 0.2 and 0.5 become HIT_BOX 0 and HIT_BOX 1,
        // even when check boxes stand before them.
        for (int i = 0; i < frames.Count; i++)
            AddKeyFrame(list, type, frames[i].time, i);
    }

    private static Dictionary<string, int> LoadMotionStates()
    {
        Dictionary<string, int> states = [];
        foreach (var row in ConfigHelper.GetConfigs(ResourceDefine.StateMotionMapCfg).OfType<StateMotionMapConfig>())
        {
            // A row whose state name gives no positive id adds nothing, which leaves GetState to
            // answer 0 for its motions.
            int state = State.GetStateID(row.state);
            // A motion listed under several states belongs to the first one in the table.
            foreach (string motion in state > 0 ? row.motionName : [])
                states.TryAdd(motion, state);
        }
        return states;
    }
}
