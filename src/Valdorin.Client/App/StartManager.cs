namespace Valdorin;

/// <summary>What the server list says about updates.</summary>
// TODO: the boot download that fills these.
public sealed class StartManager : VdSingleton<StartManager>
{
    public string cdnUrl { get; internal set; } = "";

    public string apiServiceUrl { get; internal set; } = "";

    public ulong serverResVersion { get; internal set; }

    public bool downloadAllUpdateRes { get; internal set; }
}
