namespace Valdorin;

/// <summary>The levels of the log file, which prints their names.</summary>
[Flags]
public enum VdLogLevel
{
    NONE = 0,
    DEBUG = 1,
    INFO = 2,
    WARNING = 4,
    ERROR = 8,
    EXCEPT = 16,
    CRITICAL = 32,
}
