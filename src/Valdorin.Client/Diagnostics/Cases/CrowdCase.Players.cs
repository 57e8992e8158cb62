/*
 * Makes the members of a crowd: players and pets whose names, gangs and other traits come from the
 * case's Dice, so a change in the order of draws changes what a run shows. A kind's Create calls
 * CreatePlayer and, where pets are wanted, CreatePet with the player it got back. Both fill a
 * record through NewRecord and pass it to Enlist, which makes the entity in the scene, sets its
 * gang and joins it to the crowd.
 */
namespace Valdorin.Test;

public abstract partial class CrowdCase
{
    protected const int PROFESSIONS = 5;

    private const string GIVEN_NAMES = "云岚霜雪晴川星河月华清风竹影松涛梅心兰若思远明轩青瑶子墨无忧长歌";
    private const int TITLES = 79;
    private const int HONOURS = 12;
    private const int PET_QUALITIES = 4;

    private static readonly string[] sFamilyNames =
    [
        "逍遥",
        "凌霄",
        "听雨",
        "踏雪",
        "孤舟",
        "醉月",
        "赵",
        "钱",
        "孙",
        "李",
        "周",
        "吴",
        "郑",
        "王",
        "沈",
        "韩",
        "秦",
        "苏",
    ];

    private static readonly Vector3 sPetOffset = new(0f, 0f, 2f);

    /// <summary>
    /// Filled at the first call of Wardrobe and kept, since grouping walks the whole fashion table.
    /// </summary>
    private ILookup<(int Position, int Profession), FashionDetailConfig>? mFashionDic;

    protected int RandomProfession => From1To(PROFESSIONS);

    protected static FashionData Wearing(FashionDetailConfig? piece) =>
        piece is null
            ? default
            : new()
            {
                id = piece.id,
                position = piece.position,
                profession = piece.profession,
                style = piece.style,
            };

    protected void GiveTitles(EntityData player) =>
        SetProps(player, (PropDefine.titleId, From1To(TITLES)), (PropDefine.honourId, From1To(HONOURS)));

    protected void GiveQuality(EntityData pet) => SetProps(pet, (PropDefine.quality, From1To(PET_QUALITIES)));

    /// <summary>Sets the hero against one of the two gangs, with the hit points to watch in peace.</summary>
    protected void EnlistHero(int hp) =>
        SetProps(
            Hero,
            (PropDefine.pkMode, (int)PkMode.Kill),
            (PropDefine.gangId, 1),
            (PropDefine.hpMax, hp),
            (PropDefine.hp, hp)
        );

    /// <summary>A profession's pieces for the positions 1, 2 and 3.</summary>
    protected FashionDetailConfig[][] Wardrobe(int profession)
    {
        mFashionDic ??= Rows<FashionConfig>(ResourceDefine.FashionCfg)
            .SelectMany(fashion => fashion.fashionDetails)
            .ToLookup(piece => (piece.position, piece.profession));
        // A lookup gives an empty sequence for a key it lacks, so a position without pieces still
        // has its array, an empty one. Index 0 holds position 1.
        return [.. Enumerable.Range(1, 3).Select(position => mFashionDic[(position, profession)].ToArray())];
    }

    /// <summary>
    /// Where a position has no pieces, AnyOf returns null and Wearing turns that into the default
    /// FashionData.
    /// </summary>
    protected FashionData[] RandomFashions(int profession) =>
        [.. Wardrobe(profession).Select(pieces => Wearing(AnyOf(pieces)))];

    /// <summary>Adds a player of either gang to the crowd.</summary>
    protected EntityData CreatePlayer(
        int profession,
        Vector3 point,
        FashionData[]? fashions,
        Quaternion? rotation = null
    )
    {
        var record = (PlayerCoreData)NewRecord(EntityType.Player, profession, point);
        (record.effects, record.fashions) = (EntityUtil.GetPlayerEuquipEffect(profession), fashions);
        record.rotation = rotation ?? Quaternion.Identity;
        return Enlist(record, gang: From1To(2));
    }

    /// <summary>
    /// The master must be enlisted already: the pet takes its id as owner, its gang, and its
    /// position plus the offset.
    /// </summary>
    protected EntityData CreatePet(int petId, EntityData master)
    {
        var record = (PetCoreData)NewRecord(EntityType.Pet, petId, master.coreData.position + sPetOffset);
        record.belongID = master.id;
        return Enlist(record, master.IntProp(PropDefine.gangId));
    }

    /// <summary>
    /// Dice.Next leaves out its upper bound, hence the + 1: From1To(2) gives 1 or 2.
    /// </summary>
    private int From1To(int last) => Dice.Next(1, last + 1);

    private string GenName() => $"{AnyOf(sFamilyNames)}{GivenName()}{GivenName()}";

    private char GivenName() => GIVEN_NAMES[Dice.Next(GIVEN_NAMES.Length)];

    private BaseCoreData NewRecord(int etype, int configId, Vector3 point)
    {
        BaseCoreData record =
            SceneHelper.CreateEntityCoreData(etype, configId, isRobot: false, aiName: "")
            ?? throw new InvalidDataException($"The tables have no row {configId} for an entity of type {etype}.");
        // The birth point is set along with the position, as TestFashionCase paces its players
        // around it.
        record.position = record.distData.bornPos = point;
        record.nickName = GenName();
        return record;
    }

    private EntityData Enlist(BaseCoreData record, int gang)
    {
        EntityData data =
            Scene.CreateEntityAndData(record) ?? throw new InvalidOperationException("There is no scene.");
        SetProps(data, (PropDefine.gangId, gang), (PropDefine.pkMode, (int)PkMode.Kill));
        data.coreProp.SetUseLocal(true);
        // OnRoleCreate passes over ids that have not joined, so an entity reported before this
        // would not count towards mCount.
        Join(data);
        return data;
    }
}
