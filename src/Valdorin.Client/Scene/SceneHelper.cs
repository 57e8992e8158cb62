/*
 * Answers questions about the scene, the hero and the frame rate for code that holds no manager
 * itself. Each call looks its manager up in GlobalContext again, so nothing is cached here and the
 * calls are allowed before the managers exist. Without a scene manager the answer is false, null,
 * 0, an empty string or the caller's default, whereas without a perform manager the effect and pet
 * checks say yes.
 */
namespace Valdorin.Game;

/// <summary>How data, entity and effect code reaches the scene. Without one, every answer is neutral.</summary>
public static partial class SceneHelper
{
    private const int SINGLE_YH_LEVEL = 6700;

    private static SceneManager? Scene => GlobalContext.sceneManager;

    private static PerformManager? Governor => GlobalContext.performManager;

    public static T? GetObjectById<T>(long id)
        where T : BaseEntity => Scene?.GetObjectById<T>(id);

    public static EntityData? GetEntityData(long id) => Scene?.GetEntityData(id);

    public static HeroData? GetHeroData() => Scene?.GetHeroData();

    public static bool IsHero(long id) => Scene?.IsHero(id) ?? false;

    public static bool IsEntityVisible(long id, bool checkHide) => Scene?.IsEntityVisible(id, checkHide) ?? false;

    public static void CalcAroundList(PosData pos, float raduis) => Scene?.CalcAroundList(pos, raduis);

    public static bool GetAudioOpenState() => Scene?.GetAudioOpenState() ?? false;

    public static int GetServerLevel() => Scene?.serverLevel ?? 0;

    public static string GetHeroName() => GetHeroData()?.coreData.nickName ?? "";

    public static int GetHeroLvl(int defaultLevel) => GetHeroData()?.IntProp(PropDefine.level) ?? defaultLevel;

    public static bool IsHeroTeamMember(long id) => GetHeroData()?.IsTeamMember(GetEntityData(id)) ?? false;

    /// <summary>Asks about the data when that is a pet's, and else about the entity of the id.</summary>
    public static bool IsHeroPet(long id, EntityData? data = null) =>
        (data as PetData ?? GetEntityData(id)) is PetData pet && IsHero(pet.belongID);

    /// <summary>
    /// Without a scene the left side is null, which does not equal the constant, so the answer is
    /// false.
    /// </summary>
    public static bool IsSingleYH() => Scene?.GetSceneData().levelId == SINGLE_YH_LEVEL;

    public static bool CanShowPlayerEffect() => Governor?.CanShowPlayerEffect() ?? true;

    public static bool CanShowPet() => Governor?.CanShowPet() ?? true;

    public static bool IsLowState() => Governor?.IsLowFps() ?? false;

    /// <summary>
    /// A low frame rate rules effects out before the governor's own check is asked.
    /// </summary>
    public static bool CanShowEffect() => !IsLowState() && (Governor?.CanShowEffect() ?? true);

    public static bool IsBanInScene(VdBanType banType)
    {
        int mapId = GlobalContext.loginManager?.playerInfo.mapId ?? 0;
        // The world table is tried first, and the level table only when it has no such map. A map
        // found in neither bans nothing.
        MapConfig? map =
            ConfigHelper.GetConfig<MapConfig>(ResourceDefine.WorldCfg, mapId)
            ?? ConfigHelper.GetConfig<MapConfig>(ResourceDefine.LevelCfg, mapId);
        return map is not null && map.notAllowOper.Contains((int)banType);
    }
}
