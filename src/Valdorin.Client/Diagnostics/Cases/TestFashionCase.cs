/*
 * Lines up as many players as the profession's fullest fashion position has pieces, walks them to
 * and fro and takes them through a list of mounts. Enter builds that list, Create dresses and
 * places the players, and Act does the rest by frame number. CycleFrames stays null, so the crowd
 * remains until the case is stopped.
 */
namespace Valdorin.Test;

/// <summary>
/// A parade of a profession's fashions, which paces about and changes mounts. Parameters: profession | all styles |
/// one mount, or 0 | the last model id to look for mounts up to.
/// </summary>
public sealed class TestFashionCase : CrowdCase
{
    private const int HERO_HP = 100_000_000;
    private const int MOUNT_MODEL_ID = 70000;
    private const int MOUNT_STYLES = 10;
    private const int ROW_SIZE = 10;
    private const float GAP = 2f;
    private const int MOVE_FRAMES = 60;
    private const int MOUNT_FRAMES = 180;

    private static readonly Vector3 sFirstPlace = new(6f, 0f, 8f);
    private static readonly Vector3 sPace = new(2f, 0f, 2f);

    private int[] mMountList = [];
    private int mProf;
    private bool isStyle;
    private bool isMoveBack;
    private int mountIndex;

    public override void Enter(string[] parm)
    {
        mProf = Number(parm, 0) is var asked and >= 1 and <= PROFESSIONS ? asked : PROFESSIONS;
        isStyle = Number(parm, 1) == 1;
        (int only, int last) = (Number(parm, 2), Number(parm, 3));
        // A single mount is taken whatever its range or style. Otherwise, with a last id of 70043
        // and styles off, only multiples of 10 from 70000 to 70040 pass.
        mMountList =
        [
            .. Rows<ModelConfig>(ResourceDefine.ModelCfg)
                .Select(model => model.modelId)
                .Where(id =>
                    only > 0 ? id == only : id >= MOUNT_MODEL_ID && id <= last && (isStyle || id % MOUNT_STYLES == 0)
                )
                .Order(),
        ];
        if (only > 0 && mMountList.Length == 0)
            LogHelper.Error($"{only} not in config");
        LogHelper.Info($"{mMountList.Length} mounts");
        base.Enter(parm);
    }

    protected override void Prepare() => EnlistHero(HERO_HP);

    protected override void Create()
    {
        FashionDetailConfig[][] wardrobe =
        [
            .. Wardrobe(mProf).Select(pieces => Array.FindAll(pieces, piece => isStyle || piece.style == 1)),
        ];
        mCount = wardrobe.Max(pieces => pieces.Length);
        LogHelper.Info($"{mCount} players");
        for (int i = 0; i < mCount; i++)
        {
            // The first stands alone, in front of rows of ten.
            (int row, int column) = i == 0 ? (0, 0) : ((i - 1) / ROW_SIZE + 1, (i - 1) % ROW_SIZE);
            // A position that runs out of pieces repeats its last one: of 3 pieces, players 2 and
            // up wear the third.
            FashionData[] worn = [.. wardrobe.Select(pieces => Wearing(pieces.Take(i + 1).LastOrDefault()))];
            // Player 12, for example, is in row 2, column 1, and stands at the hero's position
            // plus (4, 0, 4).
            CreatePlayer(mProf, HeroPosition + sFirstPlace - new Vector3(column, 0f, row) * GAP, worn);
        }
    }

    protected override void Act(int frame)
    {
        // 180 is a multiple of 60 too, so this test must come first: walks start at frames 60,
        // 120, 240 and 300, mounts change at 180.
        if (frame % MOUNT_FRAMES == 0)
        {
            // When SetOnAll meets a player who is gone, the index stays and the same mount is
            // tried 180 frames later.
            if (mMountList.Length > 0 && SetOnAll(mAddList, PropDefine.rideId, mMountList[mountIndex]))
                mountIndex = (mountIndex + 1) % mMountList.Length;
        }
        else if (frame % MOVE_FRAMES == 0)
        {
            // Targets are measured from the birth point, so a player too busy for one leg does not
            // drift from the parade.
            foreach (EntityData data in mAddList)
                Send(data, data.coreData.distData.bornPos + (isMoveBack ? -sPace : sPace));
            isMoveBack = !isMoveBack;
        }
    }
}
