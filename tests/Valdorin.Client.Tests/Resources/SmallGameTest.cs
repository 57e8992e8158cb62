/*
 * Writes a complete small content folder and packs it with the real packer, as the ground on which
 * derived tests start a game. The constructor only writes files and does not boot, so a derived
 * test can change the content, call Pack and boot in its own time. Later calls of Write, and of
 * Pack with a higher version, turn the same folder into an update.
 */
using Valdorin.Pack;

namespace Valdorin.Client.Tests;

/// <summary>
/// A game on a handful of files that the test packs itself. A and D need B, which needs C; the cave needs the rock; the
/// cave, the rock and the extras are neither essential nor core.
/// </summary>
public abstract class SmallGameTest : ContentTest
{
    protected const string A = "resources_a.assets";
    protected const string B = "resources_b.assets";
    protected const string C = "resources_c.assets";
    protected const string D = "resources_d.assets";

    private readonly List<string> mEvents = [];

    protected SmallGameTest(Platform platform)
        : base(settings => settings with { Platform = platform }, boot: false)
    {
        WriteRelease(isAllResPacked: true);
        // Fills configDefines, which the loop below needs. Each table gets an empty file first,
        // and files written later under the same path replace it.
        ResourceDefine.Init();
        foreach (string table in ResourceDefine.configDefines.Keys)
            Write($"Config/{table}.txt", "{}");
        Write("Config/Msg/en/main.txt", File.ReadAllText($"{SampleContent.Root}/content/Config/Msg/en/main.txt"));
        Write("Config/config.txt", """{ "langId": "en", "edition": 1 }""");
        Write("Config/scene.txt", """{ "1": { "sceneName": "cave", "scenePath": "Assets/Scenes/cave.scene" } }""");
        // A bundle's own entry counts before the catch-all: resources_b matches only "*" and is
        // core and essential, resources_a is core alone, and resources_rock with its empty entry
        // is neither.
        Write(
            "Config/initial_package.txt",
            """
            {
              "scenes_*": { "scene": true },
              "resources_rock": {},
              "resources_extra*": {},
              "resources_a": { "core": true },
              "*": { "core": true, "essential": true }
            }
            """
        );
        Write("Packed/platform.txt", "{}");
        Write("Lua/Main.lua", "return 1");
        Write("Loading/note.txt", "loading");
        Write("A/a.prefab", """{ "template": "B/b.prefab" }""");
        Write("D/d.prefab", """{ "template": "B/b.prefab" }""");
        Write("B/b.prefab", """{ "template": "C/c.prefab" }""");
        // Only C carries a tag, which a template loaded from A takes over through B, so a change
        // of this one file shows in A.
        Write("C/c.prefab", """{ "tag": "first" }""");
        Write("Rock/rock.prefab", "{}");
        Write("Scenes/cave.scene", """{ "children": [{ "template": "Rock/rock.prefab" }] }""");
        Write("Extra/One/note.txt", "one");
        Write("Extra/Two/note.txt", "two");
    }

    /// <summary>The resource events since <see cref="ListenToEvents"/>.</summary>
    protected IReadOnlyList<string> Events => mEvents;

    protected static string? ShownError => GlobalContext.progressInfo.error;

    protected void Write(string path, string text) => Temp.Write("content/" + path, text);

    /// <summary>
    /// The flag is written as text because a C# bool would print as True, which is not JSON.
    /// </summary>
    protected void WriteRelease(bool isAllResPacked) =>
        Write(
            "release.json",
            $$"""
            { "date": "2026-01-31 12:00:00", "appVersion": 1, "resVersion": 1, "isAllResPacked": {{(
                isAllResPacked ? "true" : "false"
            )}},
              "confidential": ["lua", "resources_config"] }
            """
        );

    /// <summary>Into the packed folder and, for a phone, the folder "server".</summary>
    protected void Pack(ulong resVersion = 1, bool serverOnly = false) =>
        Packer.Pack(
            new PackOptions([Temp["content"]], Temp.Path)
            {
                Platform = Settings.Platform,
                ResVersion = resVersion,
                ServerOnly = serverOnly,
            }
        );

    /// <summary>
    /// Appends one line per event in the order raised, such as "loaded 7 A/a.prefab", so tests can
    /// compare whole sequences.
    /// </summary>
    protected void ListenToEvents()
    {
        EventDispatcher events = GlobalContext.eventDispatcher;
        events.Register(VdEventType.OnResourceLoaded, (long id, string path) => mEvents.Add($"loaded {id} {path}"));
        events.Register(
            VdEventType.OnResourceLoadedError,
            (long id, string path) => mEvents.Add($"failed {id} {path}")
        );
        events.Register(VdEventType.OnAllResourcesDownloaded, (object[] _) => mEvents.Add("all downloaded"));
        events.Register(VdEventType.OnAllResourcesDownloadFailed, (object[] _) => mEvents.Add("download failed"));
    }
}
