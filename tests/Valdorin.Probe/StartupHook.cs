using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

/// <summary>
/// Called by the runtime before the game's own entry point, when DOTNET_STARTUP_HOOKS names this assembly. The game
/// runs as it always does; the probe only answers a drill's questions between frames.
/// </summary>
public static class StartupHook
{
    public static void Initialize()
    {
        // The game's own folder has the product; what only the probe uses lies beside the probe.
        string folder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
        AssemblyLoadContext.Default.Resolving += (context, name) =>
            File.Exists(Path.Combine(folder, $"{name.Name}.dll"))
                ? context.LoadFromAssemblyPath(Path.Combine(folder, $"{name.Name}.dll"))
                : null;
        Start();
    }

    // Apart, so that the types it names are looked for only once the handler above is in place.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Start() => Valdorin.Probe.CommandPump.Start();
}
