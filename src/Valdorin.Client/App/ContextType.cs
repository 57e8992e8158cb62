namespace Valdorin;

/// <summary>The stage that start-up has reached.</summary>
public enum ContextType
{
    None = 0,
    Start = 1,
    Game = 2,
    Update = 3,
    Reconnect = 4,
    Relogin = 5,
}
