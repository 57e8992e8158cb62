/*
 * Makes the player's own hero and keeps its id and its data. CreateHero takes one of two ways:
 * networked play builds the record from the player's record under the server's entity id, offline
 * play builds a hero without an id and then its pet. Once the hero's tree is registered,
 * RegEntityData calls EnterScene, which sets heroData and tells the rest of the scene. From then
 * on the joystick and the server's numbers reach the hero through heroData, while the player's
 * record takes those numbers even when the hero keeps its own.
 */
namespace Valdorin.Game;

public sealed partial class DataMgr
{
    private const string OFFLINE_HERO_NAME = "Wanderer";

    // Only for a pet whose row names none: offline and online, the pet is called what its row calls it.
    private const string OFFLINE_PET_NAME = "宝宝";
    private const int OFFLINE_PET_ID = 101;
    private const int OFFLINE_PET_LEVEL = 30;
    private const int LEVEL_UP_REPORT = 4;

    private static readonly Vector3 sPetOffset = new(0f, 0f, 2f);

    private long mHeroID;

    /// <summary>Null until the hero's entity exists.</summary>
    public HeroData? heroData { get; private set; }

    private static PlayerInfo Player => LoginManager.Instance.playerInfo;

    private static Vector3 PlayerPosition => new(Player.mapX, Player.mapY, Player.mapZ);

    /// <summary>In a single scene the server's numbers wait in the player's record, unless that is only a phase.</summary>
    private bool HeroKeepsOwnProps => heroData?.IsSingleMode() == true && !sceneMgr.GetPhaseMode();

    /// <summary>Knows the hero as soon as its record is made.</summary>
    public bool IsHero(long id) => id == mHeroID;

    public void CreateHero()
    {
        Player.petEntityId = 0;
        if (GlobalConstant.IS_NETWORK)
            CreateMultiHero();
        else
            CreateSingleHero(0, null);
    }

    /// <summary>Makes the hero of offline play, and its pet. A profession of 0 is the player's own.</summary>
    public void CreateSingleHero(int profId, string? name)
    {
        // A call with 0 and a Player.prof of 3 leaves 3 in both prof and Player.playerId;
        // Player.prof itself is only read.
        int prof = Player.playerId = profId != 0 ? profId : Player.prof;
        Quaternion rotation = Rotation.Euler(0f, 0f, 1f);
        mHeroID = sceneMgr.CreateEntity(
            new PlayerCoreData
            {
                etype = EntityType.Hero,
                nickName = string.IsNullOrEmpty(name) ? OFFLINE_HERO_NAME : name,
                prof = prof,
                configID = prof,
                mapId = Player.mapId,
                position = PlayerPosition,
                rotation = rotation,
                effects = EntityUtil.GetPlayerEuquipEffect(prof),
            }
        );
        // Made after the hero, because belongID needs the id that the hero's creation gave back.
        sceneMgr.CreateEntity(
            new PetCoreData
            {
                etype = EntityType.Pet,
                nickName = OfflinePetName(),
                configID = OFFLINE_PET_ID,
                level = OFFLINE_PET_LEVEL,
                belongID = mHeroID,
                position = PlayerPosition + sPetOffset,
                rotation = rotation,
            }
        );
    }

    /// <summary>
    /// A missing row, a null name and an empty one all fall back to the constant.
    /// </summary>
    private static string OfflinePetName() =>
        ConfigHelper.GetConfig<PetConfig>(ResourceDefine.PetAttrCfg, OFFLINE_PET_ID)?.name is { Length: > 0 } name
            ? name
            : OFFLINE_PET_NAME;

    public void JoystickControl(Vector3 dir)
    {
        if (heroData is not { } hero)
            return;

        hero.stickDirection = dir;
        hero.coreData.forward = dir;
    }

    /// <summary>Hands the server's fight props to an entity; 0 is the hero.</summary>
    public void UpdateFightProps(OrderedDictionary<string, object?> values, long entityId)
    {
        if (heroData is null)
            return;

        // Another entity's numbers go to it alone, and only if its data is FightData; the player's
        // record takes only the hero's.
        if (entityId != 0 && entityId != heroData.id)
        {
            (GetEntityData(entityId) as FightData)?.coreProp.UpdateFightProps(values);
            return;
        }

        Player.UpdateProps(values);
        if (!HeroKeepsOwnProps)
            heroData.coreProp.UpdateFightProps(values);
    }

    public void UpdateHeroExtraProp(OrderedDictionary<string, object?> values)
    {
        Player.UpdateProps(values);
        // Ends before the level report too: where the hero keeps its own props, only the player's
        // record changes.
        if (HeroKeepsOwnProps)
            return;

        heroData?.ParseProp(values);
        if (values.ContainsKey(PropDefine.level))
            GlobalContext.platformManager.SubmitGameData(LEVEL_UP_REPORT);
    }

    private void CreateMultiHero()
    {
        // Set before the entity is made, so that IsHero already answers for it during the making.
        mHeroID = Player.entityId;
        sceneMgr.CreateEntity(
            new PlayerCoreData
            {
                id = Player.entityId,
                etype = EntityType.Hero,
                nickName = Player.name,
                prof = Player.prof,
                configID = Player.playerId,
                mapId = Player.mapId,
                position = PlayerPosition,
                equips = Player.equipList,
                effects = Player.effects,
                fashions = Player.fashions,
            }
        );
    }

    private void EnterScene(HeroData hero)
    {
        // Set before the event, so that its listeners find the hero; a single scene then switches
        // the mode before its buffs are added.
        heroData = hero;
        sceneMgr.SendEvent(MgrEvent.OnHeroCreate, hero.id);
        if (!sceneData.singleScene)
            return;

        hero.SetMode(EntityMode.SINGLE);
        foreach (int buff in sceneData.addBuff)
            hero.buffData.AddBuff(buff);
    }

    /// <summary>Offline play goes on where it was left.</summary>
    private void StoreOfflinePosition()
    {
        // Has to run before Clear, which nulls heroData. A hero at 12, 0, -3 is stored as 12|0|-3.
        if (!GlobalConstant.IS_NETWORK && heroData?.coreData.position is { } place)
            Preferences.SetString(Setting.LAST_SCENE_POS, $"{place.X}|{place.Y}|{place.Z}");
    }
}
