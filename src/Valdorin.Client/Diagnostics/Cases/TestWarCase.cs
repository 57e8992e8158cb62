/*
 * Stages a crowd around the hero whose behaviour is fixed by the flags that Enter reads from the
 * parameters. Prepare strengthens the hero, Create places the players and their pets, and Act
 * drives them by frame number. In an attack, Act arms everyone on frame 1 and then calls Fight for
 * each entity at an interval. isUseSkill and normalCount are shared by the whole field, so one
 * player's success can switch the phase for all.
 */
namespace Valdorin.Test;

/// <summary>Two gangs in rings around the hero, who fight or dance. Parameters: count | pets | profession | mode.</summary>
public sealed class TestWarCase : CrowdCase
{
    private const int HERO_HP = 1_000_000;
    private const int PET_HP = 100_000_000;
    private const int RING_SIZE = 10;
    private const float RING_GAP = 2f;
    private const int NO_TITLES = 6;
    private const int VETERAN_LEVEL = 60;
    private const int DANCE_EMOJI = 5;
    private const int NORMAL_INTERVAL = 5;
    private const int SKILL_INTERVAL = 15;

    private int mPlayerCount;
    private int mProfession;
    private bool isCreatePet;
    private bool isAttack;
    private bool isDance;
    private bool isShowTitle;
    private bool isDisableFeature;

    // The whole field takes turns: a few normal attacks, then a round of skills.
    private bool isUseSkill;
    private int normalCount;

    /// <summary>
    /// Mode 1 fights with features disabled, 2 dances, 3 fights with them, and any other number
    /// just stands. A profession above PROFESSIONS becomes 0, which means a random one for each
    /// player. NO_TITLES is compared with the number as given, before that change.
    /// </summary>
    public override void Enter(string[] parm)
    {
        (mPlayerCount, isCreatePet) = (Number(parm, 0), Number(parm, 1) == 1);
        (int profession, int mode) = (Number(parm, 2), Number(parm, 3));
        (mProfession, isShowTitle) = (profession > PROFESSIONS ? 0 : profession, profession != NO_TITLES);
        (isAttack, isDance, isDisableFeature) = (mode is 1 or 3, mode == 2, mode == 1);
        // Each player brings one pet, so 50 players with pets make 100. Set before base.Enter
        // runs.
        mCount = isCreatePet ? mPlayerCount * 2 : mPlayerCount;
        base.Enter(parm);
    }

    protected override void Prepare()
    {
        EnlistHero(HERO_HP);
        Harden(Hero, accuracy: 100_000, resistance: 90_000, reversion: 20_000, lifeSteal: 5000, reflect: 3000);
    }

    protected override void Create()
    {
        PetConfig[] pets = [.. Rows<PetConfig>(ResourceDefine.PetAttrCfg)];
        for (int i = 0; i < mPlayerCount; i++)
        {
            // Ten places to a ring, 36 degrees apart, counted from the hero's right. Player 13
            // takes place 3 of the second ring: turned by 108 degrees and 2 * (1 + 1) = 4 units
            // away, looking inward.
            Quaternion turn = Rotation.Euler(0f, 360f / RING_SIZE * (i % RING_SIZE), 0f) * Hero.coreData.rotation;
            Vector3 outward = turn * (Vector3.Right * (RING_GAP * (1 + i / RING_SIZE)));
            int profession = mProfession == 0 ? RandomProfession : mProfession;
            EntityData player = CreatePlayer(
                profession,
                HeroPosition + outward,
                RandomFashions(profession),
                Rotation.Look(-outward)
            );
            EntityData? pet = isCreatePet ? CreatePet(AnyOf(pets)?.configId ?? 0, player) : null;
            if (isShowTitle)
                GiveTitles(player);
            if (isShowTitle && pet is not null)
                GiveQuality(pet);
            if (!isDisableFeature)
                continue;

            // Whoever is made as the server's learns no features.
            player.SetMode(EntityMode.MULT);
            // Lasts only until Arm, which sets SINGLE on frame 1, because the mode that disables
            // features also attacks.
            pet?.SetMode(EntityMode.MULT);
            // Gives the player the properties of this level's row; if the table has no such row,
            // they stay as created.
            if (ConfigHelper.GetConfig<PlayerLvConfig>(ResourceDefine.PlayerLvCfg, VETERAN_LEVEL) is { } veteran)
                PlayerEntity.TakeLevelProps(player.coreProp, veteran);
        }
    }

    protected override void Act(int frame)
    {
        if (isDance)
            SetOnAll(entityList, PropDefine.emoji, DANCE_EMOJI);
        if (!isAttack)
            return;

        if (frame == 1)
            entityList.ForEach(Arm);
        // One entity per frame is sent back to where it was born, which keeps the crowd from
        // drifting apart without moving all of it at once.
        if (AnyOf(entityList) is { } strayed)
            Send(strayed, strayed.coreData.distData.bornPos);
        // Attacks fall on frames 5, 10, 15 in the normal phase, but only on multiples of 15 in the
        // skill phase.
        if (frame % (isUseSkill ? SKILL_INTERVAL : NORMAL_INTERVAL) != 0)
            return;

        foreach (EntityData data in entityList)
            Fight(data);
    }

    private static void Harden(
        EntityData data,
        int accuracy,
        int resistance,
        int reversion,
        int lifeSteal,
        int reflect
    ) =>
        SetProps(
            data,
            (PropDefine.accuracy, accuracy),
            (PropDefine.resistance, resistance),
            (PropDefine.reversion, reversion),
            (PropDefine.lifeSteak, lifeSteal),
            (PropDefine.damageReflect, reflect)
        );

    private static void Arm(EntityData data)
    {
        if (data is PetData)
            SetProps(data, (PropDefine.hpMax, PET_HP), (PropDefine.hp, PET_HP), (PropDefine.def, 1_000_000));
        Harden(data, accuracy: 100, resistance: 900, reversion: 2000, lifeSteal: 500, reflect: 300);
        data.SetMode(EntityMode.SINGLE);
    }

    /// <summary>
    /// Tries the skills in their order and stops at the first that UseSkill accepts. False if none
    /// is, or if the list is empty.
    /// </summary>
    private static bool UseFirstReady(FightEntity entity, int[] skillIds)
    {
        foreach (int skillId in skillIds)
        {
            if (UseSkill(entity, skillId, autoNext: false))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Those still running are left to arrive, and the dead spend their turn on reviving. Pets
    /// ignore the shared phase: they try their skills first and fall back on the normal one.
    /// </summary>
    private void Fight(EntityData data)
    {
        if (data.stateData.state == State.RUN || EntityOf(data) is not { } entity)
            return;

        if (data.stateData.state == State.DIE)
            Revive(data);
        else if (data.config is PlayerConfig profession)
            FightAsPlayer(entity, (FightData)data, profession);
        else if (data.config is PetConfig pet && !UseFirstReady(entity, pet.skillIds))
            UseSkill(entity, pet.normalSkill, autoNext: false);
    }

    private void FightAsPlayer(FightEntity player, FightData data, PlayerConfig profession)
    {
        int[] skills = profession.keyboardSkillIds;
        bool used = isUseSkill
            ? UseFirstReady(player, skills)
            : UseSkill(player, profession.normalSkillId, autoNext: true);
        // Only successful uses count, since a failed one returns before the increment. Two normal
        // attacks by anyone end the normal phase; with 4 keyboard skills, four uses end the skill
        // phase. The switch also holds for those whose turn comes later in the same round.
        if (!used || ++normalCount < (isUseSkill ? skills.Length : 2))
            return;

        (isUseSkill, normalCount) = (!isUseSkill, 0);
        // isUseSkill has its new value here, so cooldowns are cleared on entering the skill phase,
        // and only for the player who caused the switch.
        foreach (int skillId in isUseSkill ? skills : [])
            data.skillCDData.Change(skillId, CDHandleType.CLEAR);
    }
}
