namespace Valdorin.Game;

/// <summary>What a map can forbid, in its "notAllowOper".</summary>
public enum VdBanType
{
    NoMount = 1,
}
