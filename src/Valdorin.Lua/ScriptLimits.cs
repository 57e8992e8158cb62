namespace Valdorin.Lua;

/// <summary>
/// Every bound a script meets, in one place. Scripts come from the content server, so each figure is set far above what
/// the game's own scripts need and far below what would take the player's machine: a script past one gets an error of
/// its own, and the game goes on. The figures the player may change are read from the platform settings.
/// </summary>
public sealed record ScriptLimits
{
    /// <summary>The limits the game starts with.</summary>
    public static ScriptLimits Default { get; } = new();

    // ---- The VM itself

    /// <summary>What one VM may hold, the host's copies for it included, in bytes.</summary>
    public long MemoryBytes { get; init; } = 1L << 30;

    /// <summary>How long a script may run from a call of the host until it is stopped with an error.</summary>
    public TimeSpan TimePerCall { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How many of the game's objects (scene objects, components, lists) that a VM's scripts were handed, and listeners
    /// that they added to the game's events, may live at once, those a script put in the scene and dropped among them.
    /// </summary>
    public int HandedObjects { get; init; } = 200_000;

    // A tree of scene objects is at most a thousand deep, a bound of the engine's own (Transform.MOST_DEPTH).

    /// <summary>The most items one call of the library walks inside C (<c>table.move</c>, <c>table.concat</c>).</summary>
    public int LibraryItems { get; init; } = 1 << 22;

    /// <summary>The longest source that <c>load</c> compiles, in bytes.</summary>
    public int SourceBytes { get; init; } = 4 << 20;

    // ---- Arguments crossing into the host

    /// <summary>The most items the host walks in a table, far more than any list of the game's holds.</summary>
    public int TableItems { get; init; } = 1 << 20;

    // ---- What scripts keep on the host's side

    // ---- Files and the network

    /// <summary>The longest path a file call takes, in characters: far past the deepest of the game's own.</summary>
    public int FilePathChars { get; init; } = 1024;

    /// <summary>The most one file may hold that a script writes or reads, in bytes.</summary>
    public long FileBytes { get; init; } = 4L << 20;

    /// <summary>How long the frame waits for one file a script asked for, since it waits on the main thread.</summary>
    public TimeSpan FileReadTime { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>What the scripts' files may hold together, in bytes: counted over their folder as it stands.</summary>
    public long FilesBytes { get; init; } = 64L << 20;

    /// <summary>The most files and folders the scripts' folder holds, which also bounds the walk that counts them.</summary>
    public int FileEntries { get; init; } = 1024;

    // ---- Texts shown and stored
}
