/*
 * Checks how bundles are counted, shared, released and cleaned up after failed or interrupted
 * loads. The constructor packs the content and boots the manager; tests then run load routines and
 * read Counts and Cached, which go through A, B, C and D in that order. The expected numbers
 * follow from the dependencies: A and D both need B, and B needs C.
 */
using System.Collections;

namespace Valdorin.Client.Tests;

public sealed class BundleCacheTests : SmallGameTest
{
    public BundleCacheTests()
        : base(Platform.Linux)
    {
        // The panel needs the base prefab, which therefore also arrives as a dependency. Both must
        // be written before Pack to be in the package.
        Write("Shader/base.prefab", "{}");
        Write("Login/panel.prefab", """{ "template": "Shader/base.prefab" }""");
        Pack();
        Assert.True(Boot());
    }

    /// <summary>
    /// A bundle that is no longer loaded counts as 0.
    /// </summary>
    private static int[] Counts => [.. new[] { A, B, C, D }.Select(Resources.GetABUseCount)];

    private static string[] Cached => [.. new[] { A, B, C, D }.Where(name => Resources.GetABByName(name) is not null)];

    /// <summary>
    /// The extension goes wherever it stands, so a.ab_b.ab becomes a_b, but the dot in v1.2 is no
    /// extension and stays.
    /// </summary>
    [Theory]
    [InlineData("lua.assets", "lua")]
    [InlineData("Resources", "Resources")]
    [InlineData("a.ab_b.ab", "a_b")]
    [InlineData("v1.2/pack", "v1.2/pack")]
    public void A_cache_key_is_the_name_without_its_extension_anywhere(string name, string key) =>
        Assert.Equal(key, ResourceManager.GetABCacheKeyByABName(name));

    [Fact]
    public void The_use_counts_go_to_the_test_log_in_the_folder_beside_the_packed_one()
    {
        Run(LoadTop(A));
        Resources.PrintTest();
        Resources.PrintTest();

        // Two calls leave two lines, so each print has to add to the log and not replace it.
        Assert.Equal(2, File.ReadAllLines(Temp["log/test.log"]).Count(line => line == A + " 1"));
    }

    [Fact]
    public void A_shared_dependency_stays_until_its_last_user_goes()
    {
        List<string> reported = [];
        GlobalContext.onLoadResourceAB += reported.Add;
        Run(LoadTop(A));
        Run(LoadTop(D));
        Run(LoadTop(A));
        Run(LoadTop(B));
        // B is at 2 for its users A and D. The second load of A and the direct load of B find
        // their bundles loaded and add nothing, and B is not reported either.
        Assert.Equal([1, 2, 1, 1], Counts);
        Assert.Equal(["resources_a", "resources_d"], reported);

        Unload(A);
        Assert.Equal([0, 1, 1, 1], Counts);
        // D was the last user of B, so B falls to 0 and takes C with it.
        Unload(D);
        Assert.Empty(Cached);
    }

    [Fact]
    public void Loads_side_by_side_count_each_dependency_once()
    {
        Run(Resources.LoadNeedABs([A, D, A]));

        Assert.Equal([1, 2, 1, 1], Counts);
    }

    [Fact]
    public void A_top_level_reference_is_released_once()
    {
        Run(LoadTop(B));
        Run(LoadTop(A));

        Unload(B);
        // The first call gave back B's own reference. The second must not take the one that A
        // holds, so B stays at 1.
        Unload(B);

        Assert.Equal([1, 1, 1, 0], Counts);
    }

    [Fact]
    public void A_failed_load_raises_the_error_and_gives_its_dependencies_back()
    {
        // Only A is damaged. B and C can still load for it and have to be released when A fails.
        Temp.Write($"packed/Linux/Resources/{A}", "damaged");
        ExpectError("AssetBundle.LoadFromFileAsync failed!");

        Run(LoadTop(A));

        Assert.Equal($"{A} could not be loaded", ShownError);
        Assert.Empty(Cached);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_that_is_stopped_or_outlasts_a_clearing_leaves_nothing_open(bool stop)
    {
        // Closes what the boot left open, so that the check for no open bundles at the end speaks
        // only of this load. The manifest goes too and must be loaded again.
        Resources.ClearResources();
        Run(Resources.LoadABManifest());
        Routine load = GlobalContext.coroutineEngine.StartRoutine(LoadTop(A));
        // Waits for the first of the four bundles to be cached, so that the load is caught
        // partway.
        StepUntil(() => Cached.Length > 0);

        if (stop)
            load.Stop();
        else
            Resources.ClearResources();
        // Gives a load that outlasts the clearing ten more frames to finish and close what it
        // opened.
        Step(10);

        Assert.Empty(Bundle.AllOpen);
        Run(LoadTop(A));
        // A count of 1 shows that the interrupted load left no stale reference behind.
        Assert.Equal(1, Counts[0]);
    }

    [Fact]
    public void Bundles_that_need_each_other_load_side_by_side_and_unload_again()
    {
        var manifest = new BundleManifest();
        // A lists B and itself, and B lists A. Loads that waited for each other to finish would
        // hang here.
        manifest.Add(A, [B, A]);
        manifest.Add(B, [A]);
        File.WriteAllBytes(
            Temp["packed/Linux/Resources/Resources"],
            new BundleWriter().Add(ResourceManager.AB_MANIFEST_ASSET, manifest.ToJson()).ToBytes()
        );
        Run(Resources.LoadABManifest());

        Run(Resources.LoadNeedABs([A, B]));
        Assert.Equal([A, B], Cached);

        Unload(A);
        Unload(B);
        Assert.Empty(Cached);
    }

    [Fact]
    public void A_level_keeps_the_kept_bundles_even_those_that_came_as_dependencies()
    {
        Resources.ClearResources();
        Run(Resources.LoadABManifest());
        Template panel = Load<Template>("Login/panel.prefab");
        // The bundle of this prefab was first loaded for the panel. The preload must drop the
        // panel and still keep this one.
        Template kept = Load<Template>("Shader/base.prefab");

        Run(Resources.Preload(0));

        Assert.True(panel.IsMissing());
        Assert.False(Resources.IsResourceLoaded("Login/panel.prefab"));
        Assert.False(kept.IsMissing());
    }

    [Fact]
    public void A_scene_comes_with_its_dependencies_and_takes_them_along_when_it_goes()
    {
        Run(Resources.loadLevelAB("cave"));
        Scenes.Load("cave");
        Step();
        Assert.NotNull(SceneObject.Find("rock"));

        ExpectError("nowhere");
        Run(Resources.loadLevelAB("nowhere"));

        Assert.Contains("nowhere", ShownError);
        // The failed load of the next scene still releases the cave and the rock bundle that came
        // with it.
        Assert.Null(Resources.GetABByName("resources_rock"));
    }

    [Fact]
    public void The_enciphered_script_bundle_loads_and_unloads()
    {
        Run(Resources.LoadLuaAB());
        Bundle scripts = Resources.GetLuaAB()!;
        Assert.Equal("return 1", scripts.Load<TextAsset>(scripts.Paths.Single())!.Text);

        Resources.UnloadLuaAB();

        Assert.False(scripts.IsOpen);
    }

    private static IEnumerator LoadTop(string name) => Resources.LoadGameResourceAB(name, isDependency: false);

    private static void Unload(string name) =>
        Resources.UnloadAB(name, unloadAllLoadedObjects: true, isDependency: false);
}
