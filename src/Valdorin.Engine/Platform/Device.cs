using System.Runtime.InteropServices;

namespace Valdorin.Engine;

public enum Reachability
{
    None = 0,
    Carrier = 1,
    LocalNetwork = 2,
}

/// <summary>Facts about the machine the game runs on.</summary>
public static class Device
{
    private const string ID_KEY = "deviceId";

    /// <summary>Stays the same for one data folder, and tells nothing about the machine.</summary>
    public static string UniqueId
    {
        get
        {
            if (!Preferences.Has(ID_KEY))
                Preferences.SetString(ID_KEY, Guid.NewGuid().ToString("N"));
            return Preferences.GetString(ID_KEY);
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Model => $"{AppSettings.ThisDesktop} {RuntimeInformation.OSArchitecture}";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static Reachability Reachability => App.Host.Reachability;
}
