/*
 * Steps the registered entities once a loop and shares out a limited number of shown places among
 * the other players. Step sets isInView, decides whether an entity's data runs, and gathers the
 * hidden players who are on the screen; CalcPlayerInView, every MAX_CALC_FRAME loops, then gives
 * those players the free places. The two meet in mInHidePlayerList and in the isInHide flag, so
 * the steps must come first. OnLoop does nothing until the hero exists. The event handlers change
 * the limit, the shown mode and the display flags in between.
 */
namespace Valdorin.Game;

// Who is on the screen, whose data is stepped, and which of the other players are shown.
public sealed partial class DataMgr
{
    private readonly List<EntityData> mInHidePlayerList = [];
    /// <summary>
    /// Ids rather than trees, kept from loop to loop, so that one who has left is simply not found.
    /// </summary>
    private readonly List<long> mInViewPlayerList = [];
    /// <summary>
    /// Starts full, so that the first loop shares out places at once.
    /// </summary>
    private int mCalcCount = GlobalConstant.MAX_CALC_FRAME;
    private int mMaxPlayer;
    private int mInViewCount;
    private EntityMode mEntityShowMode = EntityMode.NONE;

    public int GetInViewCount() => mInViewCount;

    public int GetInViewPlayerCount() => mInViewPlayerList.Count;

    public override void OnAfter()
    {
        // Set first, because OnMaxPlayerChange caps the player's choice by it: 50 under a maximum
        // of 30 becomes 30.
        GlobalConstant.MAX_PLAYER = ConfigHelper.GetParamConfig()?.GetInt("maxPlayer") ?? -1;
        OnMaxPlayerChange(Preferences.GetInt(Setting.PLAYER_COUNTS, GlobalConstant.INIT_PLAYER));
    }

    public override void OnLoop()
    {
        if (heroData is not { } hero)
            return;

        try
        {
            mInViewCount = 0;
            mInHidePlayerList.Clear();
            for (int i = 0; i < mStepped.Count; i++)
                Step(mStepped[i], hero);
            CalcPlayerInView(hero);
        }
        catch (Exception exception)
        {
            LogHelper.Error($"DataMgr OnLoop() error = {exception.Message} StackTrace = {exception.StackTrace}");
        }
    }

    /// <summary>With <paramref name="checkHide"/>, a player who is over the limit of shown players is not visible either.</summary>
    public bool IsObjectVisible(long id, bool checkHide) =>
        GetEntityData(id) is { } data && !(checkHide && data.isInHide) && IsObjectVisible(data);

    public bool IsObjectVisible(EntityData? data)
    {
        if (data is null)
            return false;
        if (IsHero(data.id))
            return data.IsVisibleFlag();
        if (data.stateData.state == State.DISAPPEAR)
            return false;

        EntityMode mode = data.GetMode();
        // NONE on either side fits every mode; otherwise only an equal mode passes.
        if (mode != mEntityShowMode && mode != EntityMode.NONE && mEntityShowMode != EntityMode.NONE)
            return false;
        if (data.IsHideState() && heroData?.IsTeamMember(data) != true && !SceneHelper.IsHeroPet(data.id, data))
            return false;

        return data is not FightData
            || !data.IsSoulState() && !(mode == EntityMode.MULT && data is PlayerData { IsElsewhere: true });
    }

    /// <summary>
    /// Leaves isInHide out, so that a player over the limit still counts as on the screen and can
    /// queue for a place.
    /// </summary>
    public bool IsInView(PosData pos) =>
        WindowHelper.IsInScreen(pos.GetPos()) && IsObjectVisible(pos.parent?.parent as EntityData);

    public void UpdateEntityVisible(long id) => sceneMgr.GetObjectById<BaseEntity>(id)?.UpdateVisible(true);

    public void OnShowEntityByMode(long mode)
    {
        mEntityShowMode = (EntityMode)mode;
        for (int i = 0; i < mEntityDatas.Count; i++)
            UpdateEntityVisible(mEntityDatas.GetAt(i).Key);
    }

    public void OnShowPetChange(long value)
    {
        foreach (PetData pet in mEntityDatas.Values.OfType<PetData>())
            pet.isCanShow = value == 1;
    }

    public void OnPlayerEffectChange(long value)
    {
        for (int i = 0; i < mEntityDatas.Count; i++)
        {
            if (mEntityDatas.GetAt(i).Value is { coreData.etype: EntityType.Player or EntityType.Pet } data)
                data.isShowEffect = value == 1;
        }
    }

    public void OnMaxPlayerChange(long count) => mMaxPlayer = (int)Math.Min(count, GlobalConstant.MAX_PLAYER);

    private static int CompareDis(EntityData a, EntityData b) =>
        a.GetPosData().toHeroDis.CompareTo(b.GetPosData().toHeroDis);

    private void ClearView()
    {
        // Full again, so that the next scene's first loop shares out places without a wait.
        mCalcCount = GlobalConstant.MAX_CALC_FRAME;
        mInHidePlayerList.Clear();
        mInViewPlayerList.Clear();
        mInViewCount = 0;
    }

    private void Step(in Stepped stepped, HeroData hero)
    {
        (EntityData data, BaseCoreData core, PosData pos) = stepped;
        int kind = core.etype;
        data.isInView = IsInView(pos);
        if (data.isInView)
            mInViewCount++;
        // Only players, pets and bullets can stay hidden by the flag, and of these only players
        // queue for places.
        if (kind is not (EntityType.Player or EntityType.Pet or EntityType.Bullet))
            data.isInHide = false;
        else if (kind == EntityType.Player && data is { isInView: true, isInHide: true })
            mInHidePlayerList.Add(data);

        // The hidden and the souls are never in view, yet their buffs must run out for them to come back.
        bool isActive =
            data.isInView
            || core.IsSingleMode()
            || kind == EntityType.Player && hero.IsTeamMember(data)
            || data.IsHideState()
            || data.IsSoulState();
        pos.aysnState = isActive;
        if (isActive)
            data.Loop();
    }

    /// <summary>Shown players keep their places while they stay on the screen; free places go to the nearest.</summary>
    private void CalcPlayerInView(HeroData hero)
    {
        // With MAX_CALC_FRAME at 10, nine loops return here and the tenth goes on.
        if (++mCalcCount < GlobalConstant.MAX_CALC_FRAME)
            return;

        mCalcCount = 0;
        int kept = 0;
        // Closes the gaps in place, as kept never passes i: with a limit of 2, and 8 off the
        // screen, the ids 7, 8, 9 become 7, 9, and 8 must queue anew.
        for (int i = 0; i < mInViewPlayerList.Count; i++)
        {
            EntityData? player = GetEntityData(mInViewPlayerList[i]);

            // One who is hidden left and came back under the same id, and queues with the others.
            if (player is { isInView: true, isInHide: false } && kept < mMaxPlayer)
                mInViewPlayerList[kept++] = player.id;
            else
                player?.isInHide = true;
        }
        mInViewPlayerList.RemoveRange(kept, mInViewPlayerList.Count - kept);

        int free = mMaxPlayer - kept;
        // Distances matter only when some must wait; with as many places as candidates, all are
        // shown unsorted.
        if (free > 0 && free < mInHidePlayerList.Count)
        {
            foreach (EntityData candidate in mInHidePlayerList)
                candidate.GetPosData().toHeroDis = Vector3.Distance(
                    candidate.coreData.position,
                    hero.coreData.position
                );
            mInHidePlayerList.Sort(CompareDis);
        }
        // A negative limit makes free negative, and the loop then gives no place.
        for (int i = 0; i < Math.Min(free, mInHidePlayerList.Count); i++)
        {
            mInHidePlayerList[i].isInHide = false;
            mInViewPlayerList.Add(mInHidePlayerList[i].id);
        }
    }
}
