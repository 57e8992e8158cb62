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

    /// <summary>
    /// The bytes of the strings the host copies out of one table it walks: a form, a pet's props, an array. A million
    /// items of a large string each would otherwise be copied whole into the host at once.
    /// </summary>
    public int TableBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>
    /// The longest string a script hands the host: a path, a name, a message, a text to show. It holds the longest text
    /// a label shows, whatever its script, with room to spare.
    /// </summary>
    public int StringBytes { get; init; } = 128 * 1024;

    /// <summary>
    /// The longest string handed to the few members that take whole documents (the texts that scripts store, check,
    /// show or log, each cut or refused by a bound of its own) and the longest held in a value of any kind. Those
    /// members are named beside the classes scripts reach; what a value holds counts against the VM.
    /// </summary>
    public int LongStringBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>
    /// The capacity a script may ask of a list or table of the host's as it makes one, which the host sets aside before
    /// the first item arrives. What it holds later is bounded by <see cref="MemoryBytes"/>, which it is charged to.
    /// </summary>
    public int CollectionCapacity { get; init; } = 1 << 20;

    // ---- What scripts keep on the host's side

    /// <summary>Requests a script may have under way at once; each may hold a few megabytes for minutes.</summary>
    public int PendingRequests { get; init; } = 32;

    /// <summary>
    /// Fields of one record that a script hands the host to keep or send: a form it posts, the fight props of a pet it
    /// makes. Their strings together stay within <see cref="TableBytes"/>.
    /// </summary>
    public int RecordFields { get; init; } = 1024;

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

    // A log line is cut past 16 K characters by the log writer, whoever wrote it (EngineLog.MOST_CHARACTERS).

    /// <summary>The characters a text shows, and those a text field keeps; the rest is left out.</summary>
    public int TextCharacters { get; init; } = 32 * 1024;

    /// <summary>Keys of the player's stored choices.</summary>
    public int PreferenceKeys { get; init; } = 4096;

    /// <summary>Characters of one stored key or text.</summary>
    public int PreferenceCharacters { get; init; } = 64 * 1024;

    /// <summary>
    /// Characters of every stored key and text together. The whole store goes out with every save and comes back at
    /// every launch, so it stays what a frame can write without a stall.
    /// </summary>
    public int PreferenceTotalCharacters { get; init; } = 1024 * 1024;

    // ---- The native modules

    /// <summary>
    /// How deeply a table that the JSON codec writes or a text it reads may nest: the codec recurses on the game's own
    /// stack. Every VM takes the default's, as it opens.
    /// </summary>
    public int JsonDepth { get; init; } = 1000;

    /// <summary>How deeply the records of one protocol message may nest.</summary>
    public int MessageDepth { get; init; } = 64;

    /// <summary>The largest protocol message, encoded or packed, in bytes; so also the most that decoding reads.</summary>
    public int MessageBytes { get; init; } = 65535;
}
