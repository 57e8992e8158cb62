/*
 * Gives each file of the source tree a bundle and a path inside it. The constructor does all the
 * work: Place chooses both from the path alone, and the tests after it either record the file as a
 * member or report it to Faults. After that the layout only answers questions: AssetGraph looks
 * files up by inner path, and Write turns chosen members into the bytes of one bundle.
 */
using System.Text.RegularExpressions;

namespace Valdorin.Pack;

/// <summary>Which bundle each source file goes into, and under what path: the inverse of how the game looks for it.</summary>
internal sealed partial class BundleLayout
{
    public const string SCRIPT_FOLDER = "Lua/";

    /// <summary>Its files ship beside the bundles as they are.</summary>
    public const string LOOSE_FOLDER = "Packed/";

    public const string SCENE_ROOT = "Assets/";

    private const string BUNDLE_ENDING = ".assets";

    // The game opens these by name, without loading a bundle first.
    private static readonly string[] sBuiltinScenes =
    [
        GlobalConstant.SCENE_LOADING,
        GlobalConstant.SCENE_LOGIN,
        GlobalConstant.SCENE_ROLE,
    ];

    /// <summary>
    /// Keys ignore case, so of two files whose inner paths differ only in case, the second is
    /// reported.
    /// </summary>
    private readonly Dictionary<string, Member> mByInnerPath = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Both names are there from the start, so they are listed even when no file goes into them.
    /// </summary>
    private readonly SortedSet<string> mBundleNames = new(StringComparer.Ordinal)
    {
        ResourceManager.LUA_AB_NAME,
        ResourceManager.BUILTIN_AB_NAME,
    };

    /// <param name="Source">Its path in the source tree.</param>
    /// <param name="Inner">Its path inside the bundle.</param>
    public sealed record Member(string Source, string Bundle, string Inner);

    public BundleLayout(SourceTree tree, Faults faults)
    {
        foreach (
            string path in tree
                .Paths.Except(tree.Below(LOOSE_FOLDER))
                .Except(tree.Below(BootWriter.FOLDER))
                .Where(path => path != Release.FILE)
        )
        {
            Member member = Place(path);
            // Only the first failed test is reported, and the file does not become a member.
            // TryAdd comes last, so a file refused by the tests before it cannot hold an inner
            // path against another.
            if (!path.Contains('/') || !PlainName.IsMatch(Path.GetFileNameWithoutExtension(member.Bundle)))
                faults.Add(
                    path,
                    "must lie in a folder, and folders and scenes are named with letters, digits, '_' and '-'"
                );
            else if (member.Bundle == ResourceManager.LUA_AB_NAME && Path.GetExtension(path) != ".lua")
                faults.Add(path, $"only scripts belong in {SCRIPT_FOLDER}");
            else if (!mByInnerPath.TryAdd(member.Inner, member))
                faults.Add(path, $"has the same module key as {mByInnerPath[member.Inner].Source}");
            // Runs for refused files too, so a listed bundle may have no members.
            mBundleNames.Add(member.Bundle);

            // Every level's preload asks for its scene's texture bundle, whether or not the scene has pictures of its own.
            if (IsScene(path) && member.Bundle != ResourceManager.BUILTIN_AB_NAME)
                mBundleNames.Add(
                    ResourceManager.GetSceneTextureABKey(Path.GetFileNameWithoutExtension(path)) + BUNDLE_ENDING
                );
        }
    }

    public IReadOnlyCollection<string> BundleNames => mBundleNames;

    public IEnumerable<Member> Members => mByInnerPath.Values;

    [GeneratedRegex(@"^[\w-]+$")]
    private static partial Regex PlainName { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a path that no accepted file has.
    /// </summary>
    public Member this[string innerPath] => mByInnerPath[innerPath];

    public static byte[] Write(SourceTree tree, IEnumerable<Member> members) =>
        members
            .Aggregate(new BundleWriter(), (writer, member) => writer.Add(member.Inner, tree.Bytes(member.Source)))
            .ToBytes();

    private static bool IsScene(string path) => Path.GetExtension(path) == SceneAsset.EXTENSION;

    private static Member Place(string path)
    {
        // Lua/ui/bag.lua is cut to ui/bag.lua and reaches GenLuaKey as /ui/bag.lua; ".lua" is then
        // added to the key that comes back.
        if (path.StartsWith(SCRIPT_FOLDER, StringComparison.Ordinal))
            return new(
                path,
                ResourceManager.LUA_AB_NAME,
                LuaManager.GenLuaKey("/" + path[SCRIPT_FOLDER.Length..]) + ".lua"
            );
        if (!IsScene(path))
            return new(path, ResourceManager.GetABCacheKeyByAssetPath(path) + BUNDLE_ENDING, Bundle.ASSET_ROOT + path);

        // Scenes/town.scene becomes Assets/Scenes/town.scene. The built-in test goes by file name
        // alone, in whatever folder, and minds case.
        string scenePath = SCENE_ROOT + path;
        return sBuiltinScenes.Contains(Path.GetFileNameWithoutExtension(path))
            ? new(path, ResourceManager.BUILTIN_AB_NAME, scenePath)
            : new(
                path,
                ResourceManager.GetABCacheKeyByABName(ResourceManager.GetABNameByScenePath(scenePath)) + BUNDLE_ENDING,
                scenePath
            );
    }
}
