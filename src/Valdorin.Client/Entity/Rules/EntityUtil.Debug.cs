/*
 * Checks that client and server work out the same damage, and prints skills for debugging. The
 * first account of a hit waits in sDamageDic under its target and seed; LogDamage takes it out
 * again when the second arrives and reports the pair if the final damage differs.
 * TickToCheckDamage has to be called repeatedly to clear out accounts that found no partner.
 */
namespace Valdorin.Entity;

public static partial class EntityUtil
{
    private const float DAMAGE_TIMEOUT = 5f;

    private static readonly Dictionary<(long Target, int Seed), TestDamageInfo> sDamageDic = [];

    /// <summary>Takes the client's or the server's account of a hit, and compares the two once both are there.</summary>
    public static void LogDamage(TestDamageInfo info)
    {
        if (!sDamageDic.Remove((info.eid, info.timeSeed), out TestDamageInfo? first))
        {
            // Stamped here, whichever side the account came from, so that the timeout counts from
            // its arrival.
            info.createTime = Clock.Time;
            sDamageDic.Add((info.eid, info.timeSeed), info);
        }
        else if (first.fdamage != info.fdamage)
        {
            LogHelper.Error("[error] damage is not equal !! please check the data !");
            first.Log();
            info.Log();
        }
    }

    /// <summary>Reports the hits that only one side has accounted for, unless their target has died since.</summary>
    public static void TickToCheckDamage()
    {
        foreach (var (key, info) in sDamageDic)
        {
            if (Clock.Time - info.createTime <= DAMAGE_TIMEOUT)
                continue;

            // Dictionary allows Remove inside a foreach over itself, whereas an Add would make the
            // loop throw. The entry goes whether or not it is reported, so that it is not looked
            // at again on the next tick.
            sDamageDic.Remove(key);
            if (
                SceneHelper.GetEntityData(info.eid) is FightData target
                && target.propertyData.GetIntProp(PropDefine.hp, true) > 0
            )
            {
                LogHelper.Error("[error] damage is timeout ! please check it !");
                info.Log();
            }
        }
    }

    public static void LogSkill(string headStr, AoiSkillData aoiSkillData)
    {
        if (!GlobalConstant.IS_DEBUG_FIGHT)
            return;

        LogHelper.Info(
            $"\n{headStr}{aoiSkillData.skillID}\n\tskillLvl = {aoiSkillData.skillLvl}"
                + $"\n\tpos = {LogHelper.LogV3(aoiSkillData.pos)}\n\tforward = {LogHelper.LogV3(aoiSkillData.forward)}"
                + $"\n\ttime = {aoiSkillData.seed}\n\tstep = {aoiSkillData.step}\n\tbullet = {aoiSkillData.bullet}"
                + Describe("target", aoiSkillData.targetList)
                + Describe("reqList", aoiSkillData.reqList)
        );

        static string Describe(string list, List<long> ids) =>
            $"\n\t{list} counts = {ids.Count}" + string.Concat(ids.Select(id => $"\n\t\t{id} , "));
    }
}
