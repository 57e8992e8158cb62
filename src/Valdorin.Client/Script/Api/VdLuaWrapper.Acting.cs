namespace Valdorin;

// Orders to an entity itself. They do nothing until it has been made from its data.
public static partial class VdLuaWrapper
{
    /// <param name="speed">Not used: an entity walks at its own speed, which <see cref="RoleSpeed"/> sets.</param>
    public static bool RoleMove(long id, float x, float y, float z, float speed, bool isIngroneObstruct)
    {
        BaseEntity? entity = EntityOf(id);
        entity?.MoveToPoint(new Vector3(x, y, z), false, isIngroneObstruct);
        return entity is not null;
    }

    public static void RolePosition(long entityId, float x, float y, float z) =>
        EntityOf(entityId)?.UpdateToPoint(new Vector3(x, y, z));

    public static void RoleStop(long entityId) => EntityOf(entityId)?.StopMove();

    public static bool RoleCanReach(long id, float x, float y, float z) =>
        EntityOf(id)?.CanReach(new Vector3(x, y, z)) ?? false;

    /// <summary>Asks for a skill in the direction (x, y, z).</summary>
    /// <returns>Whether there was a fighter to ask, not whether it did as asked.</returns>
    public static bool RoleSkill(
        long id,
        int skillId,
        float x,
        float y,
        float z,
        int skillLvl,
        long targetId,
        bool autoNext,
        int gestLv
    )
    {
        if (EntityOf<FightEntity>(id) is not { } fighter || DataOf(id) is not FightData data)
            return false;

        data.aoiSkillData.forward = new Vector3(x, y, z);
        fighter.UseSkill(skillId, skillLvl, targetId, autoNext, gestLv);
        return true;
    }

    public static void RoleStopSkill(long entityId) => EntityOf<FightEntity>(entityId)?.StopSkill();

    /// <summary>Turns to face as the Euler angles (x, y, z) do.</summary>
    public static void RoleRotation(long entityId, float x, float y, float z, bool isAnim, float rotateSpeed) =>
        EntityOf(entityId)?.FaceToDirection(Rotation.Euler(x, y, z) * Vector3.Forward, isAnim, rotateSpeed);

    public static void FaceToPoint(long entityId, float x, float y, float z, bool isAnim, float rotateSpeed) =>
        EntityOf(entityId)?.FaceToPoint(new Vector3(x, y, z), isAnim, rotateSpeed);

    public static void Transmit(long entityId, int type, float x, float y, float z)
    {
        if (EntityOf(entityId) is not { } entity)
            return;

        entity.Transmit(type, new Vector3(x, y, z));

        // Online, the server's answer raises this.
        if (DataOf(entityId) is HeroData hero && hero.IsSingleMode())
            Hub?.SendEvent(MgrEvent.OnHeroTransmited, entity.position.X, entity.position.Y, entity.position.Z);
    }

    public static void PlayMotion(long entityId, string? motionName, string? extraMotionPath) =>
        EntityOf(entityId)?.PlayMotion(motionName, false, extraMotionPath);

    public static void PlayDanceMotion(long entityId, string motionName) =>
        EntityOf<PlayerEntity>(entityId)?.PlayDanceMotion(motionName);

    public static void PauseSM(long entityId, bool enable) => EntityOf(entityId)?.PauseSM(enable);

    public static void PlayAudio(long entityId, int soundId) => EntityOf(entityId)?.PlayAudio(soundId);

    public static void JoystickControl(float x, float y, float z) => Hub?.JoystickControl(new Vector3(x, y, z));

    public static void SetHeroLocked(bool isLocked)
    {
        if (Hub?.GetHeroData() is not { } hero)
            return;

        if (isLocked)
            RoleStop(hero.id);
        hero.isLocked = isLocked;
    }
}
