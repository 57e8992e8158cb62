/*
 * Decides whom a player may attack. IsEnemy first drops impossible targets and teammates, then
 * chooses a rule by the target's kind; MayFight adds the rules between players.
 */
namespace Valdorin.Data;

public partial class PlayerData
{
    private const int FIRST_PVP_LEVEL = 20;

    // Asked of every player that an attack box meets.
    private static readonly KeyValueConfig.KeptInt sEvilThreshold = new("evilValueThreshold");

    public override bool IsEnemy(EntityData? target)
    {
        if (target is null || !CouldFight(target) || target.id == id || SharesWith(target, TEAM))
            return false;

        bool bothSpecial = PkModeOf(this) == PkMode.Special && PkModeOf(target) == PkMode.Special;
        bool sameGang = SharesWith(target, GANG);
        // The order of the arms matters: when both are in Special mode, camp and safe area alone
        // decide, and the gang, level and evil rules below are skipped.
        return target.coreData.etype switch
        {
            EntityType.Npc => false,
            EntityType.Pet => AskForOwner(this, (target as PetData)?.Owner),
            _ when bothSpecial => camp != target.camp && !target.IsInSafeArea,
            EntityType.Monster => camp != target.camp && !sameGang,
            EntityType.Player or EntityType.Hero => MayFight(target) && !sameGang,
            _ => false,
        };
    }

    private static PkMode PkModeOf(EntityData entity) => (PkMode)entity.EnemyProp(PK_MODE);

    private bool MayFight(EntityData player)
    {
        if (player.IsInSafeArea || player.EnemyProp(LEVEL) < FIRST_PVP_LEVEL)
            return false;
        // The right to fight back comes before the evil value and the mode, but not before the
        // safe area and level checks.
        if (IsFightBack((int)player.id))
            return true;
        // Without settings the threshold is -1, so even an evil value of 0 refuses.
        if (
            IntProp(PropKeys.evil)
            >= (ConfigHelper.GetParamConfig() is { } settings ? sEvilThreshold.Read(settings) : -1)
        )
            return false;

        PkMode mode = PkModeOf(this);
        if (mode is not (PkMode.Peace or PkMode.Family or PkMode.Kill))
            LogHelper.Warning($"checkIsEnemy: unknow pkMode = {mode}");
        return mode == PkMode.Kill || mode == PkMode.Family && PkModeOf(player) != PkMode.Peace;
    }
}
