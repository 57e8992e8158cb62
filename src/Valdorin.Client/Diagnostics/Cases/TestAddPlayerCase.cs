/*
 * Loads the scene with mounted players, each with a pet, and can keep them walking and fighting.
 * Create puts players and pets alike into entityList, so a random pick in Act may be either. Act
 * draws one to walk and, separately, one for Fight, which may revive the dead or use a skill.
 * CrowdCase replaces the crowd after CycleFrames.
 */
namespace Valdorin.Test;

/// <summary>Crowds of riders with pets, replaced again and again. Parameters: count | fashions | seconds | activity.</summary>
public sealed class TestAddPlayerCase : CrowdCase
{
    private const int HERO_HP = 100_000_000;
    private const int MOUNT = 70043;
    private const int PET = 101;
    private const int SPAWN_REACH = 10;
    private const int WALK_REACH = 8;
    /// <summary>
    /// Dice.Next(100) gives 0 to 99, so a dead fighter comes back on 71 to 99, or 29 picks in 100.
    /// </summary>
    private const int REVIVE_FROM_PERCENT = 71;

    private int mPlayerCount;
    private bool isFashion;
    private bool isActive;
    private bool isUseNormalSkill;

    public override void Enter(string[] parm)
    {
        mCount = mPlayerCount = Number(parm, 0);
        isFashion = Number(parm, 1) == 1;
        CycleFrames = Number(parm, 2) * FRAMES_A_SECOND;
        (isActive, isUseNormalSkill) = (Number(parm, 3) > 0, Number(parm, 3) == 1);
        base.Enter(parm);
    }

    protected override void Prepare() => EnlistHero(HERO_HP);

    protected override void Create()
    {
        for (int i = 0; i < mPlayerCount; i++)
        {
            // Drawn once and shared, because fashions are looked up by the wearer's profession.
            int profession = RandomProfession;
            EntityData player = CreatePlayer(
                profession,
                Around(HeroPosition, SPAWN_REACH),
                isFashion ? RandomFashions(profession) : null
            );
            SetProps(player, (PropDefine.rideId, MOUNT));
            GiveTitles(player);
            GiveQuality(CreatePet(PET, player));
        }
    }

    protected override void Act(int frame)
    {
        if (!isActive)
            return;

        if (AnyOf(entityList) is { } walker)
            Send(walker, Around(HeroPosition, WALK_REACH));
        if (AnyOf(entityList) is { isCreate: true } fighter)
            Fight(fighter);
    }

    private void Fight(EntityData data)
    {
        if (data.stateData.state == State.DIE)
        {
            if (Dice.Next(100) >= REVIVE_FROM_PERCENT)
                Revive(data);
        }
        else if (!IsBusy(data) && data.config is PlayerConfig profession && EntityOf(data) is { } player)
        {
            int[] skills = profession.keyboardSkillIds;
            // An index one past the last skill stands for the normal skill: with 4 skills the draw
            // is 0 to 4, and 4 uses normalSkillId with autoNext on.
            int pick = isUseNormalSkill ? skills.Length : Dice.Next(skills.Length + 1);
            UseSkill(
                player,
                pick < skills.Length ? skills[pick] : profession.normalSkillId,
                autoNext: pick == skills.Length
            );
        }
    }
}
