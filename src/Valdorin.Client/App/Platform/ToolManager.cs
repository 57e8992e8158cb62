namespace Valdorin;

/// <summary>Polls the battery for the UI.</summary>
public sealed class ToolManager : VdSingleton<ToolManager>
{
    private const float FIRST_POLL_SECONDS = 5f;
    private const float POLL_SECONDS = 180f;

    /// <summary>In percent. Only an Android phone tells; elsewhere it stays full.</summary>
    public int batteryLevel { get; private set; } = 100;

    public override void Init() => Repeat(UpdataBattery, FIRST_POLL_SECONDS, POLL_SECONDS);

    private void UpdataBattery()
    {
        if (App.Platform == Platform.Android && App.CurrentActivity?.Call("getBattleLevel") is int level)
            batteryLevel = level;
        else if (App.Platform == Platform.IOS)
            batteryLevel = (int)MathF.Round(SystemAgent.GetBatteryLevel() * 100f);
    }
}
