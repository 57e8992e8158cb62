namespace Valdorin;

/// <summary>What the game would ask an iPhone about itself. It asks nothing, so the answers are fixed.</summary>
public static class SystemAgent
{
    /// <summary>From 0 to 1.</summary>
    public static float GetBatteryLevel() => 1f;

    /// <summary>The advertising id.</summary>
    public static string GetIDFA() => "0";
}
