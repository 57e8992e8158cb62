/*
 * Binds observers to the hero's data nodes and turns their changes into server requests and scene
 * events. OnHeroCreate attaches the observers, OnLoop drives the regular move requests, and Clear
 * detaches everything when the scene goes or the manager ends. mHero and mHeroData are null before
 * a hero is created and again after Clear.
 */
namespace Valdorin.Game;

/// <summary>Watches the hero's data, and tells the server of its moves and skills and the scripts of its changes of form.</summary>
public sealed partial class HeroMgr(SceneManager hub) : BaseMgr(hub, nameof(HeroMgr))
{
    private HeroEntity? mHero;
    private HeroData? mHeroData;

    public override void OnInit()
    {
        sceneMgr.AddEvent(MgrEvent.OnHeroCreate, OnHeroCreate);
        sceneMgr.AddEvent(MgrEvent.OnSkillLock, OnSkillLock);
        ProtoHelper.RegProto("skill", OnUseSkillResponse);
        ProtoHelper.RegProto("sprint", OnSprintResponse);
    }

    public override void OnUninit()
    {
        sceneMgr.RemoveEvent(MgrEvent.OnHeroCreate, OnHeroCreate);
        sceneMgr.RemoveEvent(MgrEvent.OnSkillLock, OnSkillLock);
        Clear();
    }

    public override void OnBefore() => Clear();

    public override void OnLoop()
    {
        // The direction is renewed first, so that a request sent in this same loop carries it.
        FollowClickMove();
        TickSendMove(false);
        if (GlobalConstant.IS_CHECK_FIGHT)
            EntityUtil.TickToCheckDamage();
    }

    public void Clear()
    {
        // The nodes are reached through mHeroData, so unbinding has to come before the field is
        // dropped.
        if (mHeroData is not null)
        {
            foreach ((VdData node, OnDataNotify observer) in Observers(mHeroData))
                node.UnBind(observer);
        }
        mHero = null;
        mHeroData = null;

        // The next scene's hero arrives standing, wherever this one was heading.
        mCurFace = mPreSendFaceDir = default;
        isClick = isTurnAround = false;
    }

    /// <summary>
    /// Built anew for binding and for unbinding. Delegates of the same method and target compare
    /// equal, so both passes name the same observers.
    /// </summary>
    private (VdData Node, OnDataNotify Observer)[] Observers(HeroData hero) =>
        [
            (hero.clickData, OnHeroClickChange),
            (hero.stickData, OnHeroStickChange),
            (hero.aoiSkillData, OnHeroUseSkill),
            (hero.cosPlayData, OnHeroCosPlayChange),
            (hero.jumpPartData, OnHeroJumpInPart),
        ];

    private void OnHeroCreate(long id)
    {
        // Observers are bound once per hero, since mHeroData stays set until Clear. The entity is
        // looked up separately, so a later event can still supply it if the data came first.
        if (mHeroData is null && sceneMgr.GetHeroData() is { } hero)
        {
            mHeroData = hero;
            foreach ((VdData node, OnDataNotify observer) in Observers(hero))
                node.Bind(observer);
            // Reports the form the hero already has, which no change would announce; a beforeID of
            // 0 sends the revert event.
            OnHeroCosPlayChange(hero.cosPlayData);
        }
        if (mHeroData is not null)
            mHero ??= sceneMgr.GetObjectById<HeroEntity>(mHeroData.id);
    }

    /// <summary>
    /// Only 1 locks, and any other value unlocks. Without hero data the event is dropped.
    /// </summary>
    private void OnSkillLock(long enable) => mHeroData?.isSkillLock = enable == 1;

    private void OnHeroCosPlayChange(VdData data)
    {
        if (data is not CosPlayData form)
            return;

        if (form.beforeID > 0)
            sceneMgr.SendEvent(MgrEvent.OnHeroCosplay, form.monsterID);
        else
            sceneMgr.SendEvent(MgrEvent.OnHeroCosplayRevert, []);
    }

    private void OnHeroJumpInPart(VdData data)
    {
        if (data is JumpPartData jump)
            sceneMgr.SendEvent(MgrEvent.OnChangeJumpCamera, jump.part + 1);
    }
}
