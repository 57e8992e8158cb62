namespace Valdorin.Data;

/// <summary>One buff as the server describes it. Times are in milliseconds.</summary>
public struct Buff
{
    public int buffId;
    public int layer;
    public int passTime;
    public int duration;
    public int creator;
}
