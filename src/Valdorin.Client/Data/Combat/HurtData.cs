namespace Valdorin.Data;

/// <summary>One skill step's damage to one target, which its blows deal out in shares.</summary>
public sealed class HurtData
{
    public const int NOTHING_LEFT = -1;

    public HurtData(int damage, bool critFlag) => SetDamage(damage, critFlag);

    public bool critFlag { get; private set; }
    public bool dodgeFlag => totalHurt == 0;
    public int totalHurt { get; private set; }
    public int restHurt { get; private set; }

    public void SetDamage(int damage, bool critFlag)
    {
        this.critFlag = critFlag;
        totalHurt = restHurt = damage;
    }

    /// <summary>One blow's share of the whole, or what little is left; a dodge gives 0 for every blow.</summary>
    public int GetDamage(float rate)
    {
        int share = (int)MathF.Floor(totalHurt * rate);
        if (share > restHurt)
            return TakeRest() is var rest and > 0 ? rest : NOTHING_LEFT;

        restHurt -= share;
        return share;
    }

    public bool IsHaveDamage() => restHurt > 0;

    public int GetRestHurt() => restHurt;

    public int GetShowHurt() => totalHurt - restHurt;

    internal int TakeRest()
    {
        int rest = restHurt;
        restHurt = 0;
        return rest;
    }
}
