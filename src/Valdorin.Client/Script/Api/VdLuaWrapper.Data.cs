/*
 * Carries out script orders by looking up an entity's data with DataOf and setting properties or
 * calling the handlers it holds. An id without data, or with data of another kind than the method
 * needs, is passed over without an error. HeroRide takes no id and asks Hub for the hero instead.
 * Only RoleUpdateMode also raises an event through Hub.
 */
namespace Valdorin;

// Changes to an entity's data, which its entity follows.
public static partial class VdLuaWrapper
{
    private const int HERO_MOUNT_ID = 70043;

    // The one kind of roll that counts as new each time it is asked for.
    private const int ORDERED_ROLL = 1;

    /// <summary>
    /// False when the id has no data, as the ?. chain then gives null.
    /// </summary>
    public static bool RoleSpeed(long id, float speed) => DataOf(id)?.coreProp.SetProp("speed", speed) is not null;

    public static void RoleJump(long id, int jumpID) => DataOf(id)?.coreProp.SetProp("jumpId", jumpID);

    /// <summary>Gives a state another motion, or with none its own again.</summary>
    public static void RoleMotion(long id, int state, string? motion, string? path)
    {
        if (string.IsNullOrEmpty(motion))
            DataOf(id)?.RevertMotion(state);
        else
            DataOf(id)?.ChangeMotion(state, motion, path);
    }

    public static void RoleRevive(long id)
    {
        if (DataOf(id) is not { } data)
            return;

        data.isDead = false;
        // Full health: an hpMax of 1200 in coreProp becomes an hp of 1200 in propertyData.
        data.propertyData.SetProp("hp", data.coreProp.GetIntProp("hpMax", true));
        data.dieHandler.ClearKiller();
    }

    public static void RoleUpdateMode(long id, int mode)
    {
        // Asking for the present mode changes nothing and raises no event.
        if (DataOf(id) is not { } data || data.GetMode() == (EntityMode)mode)
            return;

        // Set before the event, so that listeners find the new mode.
        data.SetMode((EntityMode)mode);
        Hub?.SendEvent(MgrEvent.OnEntityModeChange, id);
    }

    /// <summary>Mounts, or dismounts when riding.</summary>
    public static void HeroRide()
    {
        // Any rideId other than 0 counts as riding: 0 becomes 70043, and 70043 becomes 0.
        if (Hub?.GetHeroData() is { } hero)
            hero.coreProp.SetProp("rideId", hero.propertyData.GetIntProp("rideId", true) == 0 ? HERO_MOUNT_ID : 0);
    }

    public static void RoleBuff(long id, int buffID, bool isAdd)
    {
        // Null for an id without data and for an entity that is no fighter; both branches then do
        // nothing.
        BuffData? buffs = (DataOf(id) as FightData)?.buffData;
        if (isAdd)
            buffs?.AddBuff(buffID);
        else
            buffs?.RemoveBuff(buffID);
    }

    public static void RoleFeature(long id, int featureID, bool isAdd)
    {
        FeatureData? features = (DataOf(id) as FightData)?.featureData;
        if (isAdd)
            features?.AddFeature(featureID, false);
        else
            features?.RemoveFeature(featureID);
    }

    /// <summary>Adds the features that come with a combo skill at a level.</summary>
    public static void AddGestSkill(long id, int skillId, int level)
    {
        // When no combo skill is found, or it has no feature list, the loop runs over nothing.
        foreach (int featureId in EntityUtil.GetGestSkill(skillId, level)?.addFeature ?? [])
            RoleFeature(id, featureId, true);
    }

    public static void RoleSlide(long id, int type)
    {
        // The && binds before the ||: with type 2 already set, another 2 is ignored, while a
        // repeated 1 goes on to DirtyData.
        if (DataOf(id)?.rollHandler is not { } roll || type != ORDERED_ROLL && type == roll.type)
            return;

        roll.type = type;
        roll.DirtyData();
    }

    public static void RoleFightState(long entityId, bool flag) => (DataOf(entityId) as FightData)?.SetFightState(flag);

    public static void RoleHideState(long entityId, bool isHide)
    {
        if (DataOf(entityId) is not { } data)
            return;

        data.coreProp.SetProp("hideState", isHide);
        // Kept the opposite of hideState: hiding gives true there and false here.
        data.coreProp.SetProp("visibleFlag", !isHide);
        data.effect.Trigger([SpecialEffect.Fade, entityId, entityId, isHide]);
    }

    public static void OnSetFollowerId(long entityId, long followerId) =>
        (DataOf(entityId) as HeroData)?.SetFollowAttack((int)followerId);

    public static void OnUpdateCollectState(long entityId, bool bState) =>
        (DataOf(entityId) as PlayerData)?.coreProp.SetProp("collectState", bState);

    public static void OnSetEntityName(long entityId, string name) => DataOf(entityId)?.coreProp.SetProp("name", name);

    public static void OnSetEntityCampId(long entityId, int campId) =>
        DataOf(entityId)?.coreProp.SetProp("campId", campId);
}
