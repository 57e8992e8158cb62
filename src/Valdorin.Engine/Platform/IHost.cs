namespace Valdorin.Engine;

/// <summary>What the engine runs in: a window, or nothing at all.</summary>
public interface IHost
{
    /// <summary>From 0 to 1; null on a machine without a battery.</summary>
    float? BatteryLevel { get; }

    /// <summary>A desktop always has loopback, and a server on the same machine is as good as any.</summary>
    Reachability Reachability => Reachability.LocalNetwork;

    IGraphicsDevice Graphics => NullGraphicsDevice.Instance;

    /// <summary>Null where there is no sound.</summary>
    IAudioDevice? Audio => null;

    /// <summary>Hands input, resizes, pauses and quit requests to the engine. Also called while paused.</summary>
    void PollEvents();

    /// <summary>Shows the frame that was drawn.</summary>
    void Present();

    void OpenUrl(string url);
}

/// <summary>Runs the same game with no window, picture or sound.</summary>
public class HeadlessHost : IHost
{
    public virtual float? BatteryLevel => null;

    public virtual Reachability Reachability => Reachability.LocalNetwork;

    public virtual void PollEvents() { }

    public virtual void Present() { }

    public virtual void OpenUrl(string url) => EngineLog.Info($"No browser to open {url} in.");
}
