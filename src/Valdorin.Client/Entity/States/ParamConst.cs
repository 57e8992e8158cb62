namespace Valdorin.Entity;

/// <summary>The parameters through which an entity steers its state machine: B a flag, N a number, FUNC a check.</summary>
public static class ParamConst
{
    public const int B_MOVE = 101;
    public const int B_LOCK_MOVE = 102;

    /// <summary>The current motion has played out or was cut short.</summary>
    public const int B_MOTION_DONE = 103;
    public const int B_ROLL = 105;
    public const int B_ATTACK = 106;

    /// <summary>Time for the idle show.</summary>
    public const int B_SHOW = 107;
    public const int B_COLLECT = 108;
    public const int B_MEDIT = 109;
    public const int B_EMOJI = 110;
    public const int B_JUMP = 111;
    public const int B_FLOAT = 112;
    public const int B_FLY = 113;
    public const int B_RIGIDITY = 114;
    public const int B_RIGIDITY_SLIGHT = 115;
    public const int B_STUN = 116;
    public const int B_FROZEN = 117;
    public const int B_DANCEID = 118;

    public const int N_HP = 201;

    public const int FUNC_DIE_CHECK = 301;
    public const int FUNC_STUN_CHECK = 302;
    public const int FUNC_FROZEN_CHECK = 303;
}
