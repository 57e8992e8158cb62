namespace Valdorin.Entity;

/// <summary>The client's or the server's account of one hit, for checking that both work out the same damage.</summary>
public sealed class TestDamageInfo
{
    public bool isClient;

    /// <summary>The target.</summary>
    public long eid;

    /// <summary>The final damage.</summary>
    public int fdamage;

    /// <summary>Life stolen, less damage reflected.</summary>
    public int rdamage;
    public int skillId;
    public float hurtRate;
    public int timeSeed;

    /// <summary>What the shield took.</summary>
    public int shield;
    public int crit;
    public int gestLv;
    public float createTime;
    public float skillMultiple;
    public float trueDamage;

    public void Log() =>
        LogHelper.Warning(
            $"\n[ {(isClient ? "client" : "server")} ] {eid} 's fdamage = {fdamage} seed = {timeSeed} rdamage = {rdamage}"
                + $"\tskill = {skillId}\tshield = {shield}\tcrit = {crit}\thurtRate = {hurtRate}"
                + $"\tskillMultiple = {skillMultiple}\ttrueDamage = {trueDamage}\tgestLv = {gestLv}"
        );
}
