namespace Valdorin.Engine;

public enum Platform
{
    Windows,
    MacOS,
    Linux,
    Android,
    IOS,
}

/// <summary>What the application is started with.</summary>
public sealed record AppSettings
{
    /// <summary>The desktop system this process runs on.</summary>
    public static Platform ThisDesktop =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    /// <summary>The platform the game is told it runs on.</summary>
    public Platform Platform { get; init; } = ThisDesktop;

    /// <summary>Writable, and kept between runs.</summary>
    public required string PersistentFolder { get; init; }

    /// <summary>The read-only files that ship with the application.</summary>
    public required string PackedFolder { get; init; }

    /// <summary>Named values from the launch, such as the server to use.</summary>
    public IReadOnlyDictionary<string, string> Parameters { get; init; } = new Dictionary<string, string>();

    public IActivity? Activity { get; init; }

    public IClockSource Clock { get; init; } = new SystemClock();
}
