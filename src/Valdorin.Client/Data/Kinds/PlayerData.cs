namespace Valdorin.Data;

/// <summary>The data tree of a player's character.</summary>
public partial class PlayerData(BaseCoreData core) : AvatarData(core)
{
    public bool isRide;
    public int pkMode = (int)PkMode.Peace;

    private readonly List<int> mFightBackList = [];
    private readonly List<int> mBeFightBackList = [];
    private bool mIsShowEffect = true;

    public PropBaseData phaseData => coreProp[PropDefine.isPhase];

    public override bool isShowEffect
    {
        get => mIsShowEffect;
        set
        {
            if (mIsShowEffect != value)
                coreProp.SetProp(PropDefine.isShowEffect, mIsShowEffect = value);
        }
    }

    /// <summary>In a phase or a story of their own, where others can neither see nor reach them.</summary>
    internal bool IsElsewhere => EnemyProp(PHASE) == 1 || EnemyProp(STORY) == 1;

    public override void Init()
    {
        base.Init();
        camp = Camp.Player;
    }

    public override void UpdatePropData()
    {
        ParseProp(Record.propExtras);
        base.UpdatePropData();
    }

    /// <summary>This player may fight back against that one.</summary>
    public void AddFightBack(int eid) => AddOnce(mFightBackList, eid);

    /// <summary>That player may fight back against this one.</summary>
    public void AddBeFightBack(int eid) => AddOnce(mBeFightBackList, eid);

    public void RemoveFightBack(int eid) => mFightBackList.Remove(eid);

    public void RemoveBeFightBack(int eid) => mBeFightBackList.Remove(eid);

    public bool IsFightBack(int eid) => mFightBackList.Contains(eid);

    public bool IsBeFightBack(int eid) => mBeFightBackList.Contains(eid);

    /// <summary>A player is always their own team member, in a team or not.</summary>
    public bool IsTeamMember(EntityData? targetData) =>
        targetData is not null && (targetData.id == id || SharesWith(targetData, TEAM));

    /// <summary>The players nearby with this one's team id; so for a player without a team, all who have none.</summary>
    public List<FightData> GetAroundTeam(float dis)
    {
        int team = EnemyProp(TEAM);
        List<FightData> found = [];
        AroundList around = GetPosData().GetAroundList(dis);
        for (int i = 0; i < around.Count; i++)
        {
            if (TeammateAt(around, i, team) is { } player)
                found.Add(player);
        }
        return found;
    }

    /// <summary>The places of the team's players nearby; none for a player without a team.</summary>
    public List<PosData> GetAroundTeam()
    {
        List<PosData> found = [];
        int team = EnemyProp(TEAM);
        if (team == 0)
            return found;

        AroundList around = GetPosData().GetAroundList(0f);
        for (int i = 0; i < around.Count; i++)
        {
            if (TeammateAt(around, i, team) is { } player)
                found.Add(player.GetPosData());
        }
        return found;
    }

    // The team is kept beside each player's flags: a crowd asks it of every player around, many times a second.
    private static PlayerData? TeammateAt(AroundList around, int index, int team) =>
        around.TreeAt(index) is PlayerData player && player.EnemyProp(TEAM) == team ? player : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        isShowEffect = SceneHelper.CanShowPlayerEffect();
        coreProp.SetProp(PropDefine.isPhase, 0);
    }

    private static void AddOnce(List<int> ids, int eid)
    {
        if (!ids.Contains(eid))
            ids.Add(eid);
    }
}
