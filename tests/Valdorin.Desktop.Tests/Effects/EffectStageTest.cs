/*
 * Starts enough of the game on a stage for effects to load: component types, the first managers,
 * the start bundles, then shaders, materials and general effects. The steps build on one another,
 * and Run finishes each coroutine before the next begins, so derived tests can load resources at
 * once.
 */
using System.Collections;

namespace Valdorin.Desktop.Tests;

/// <summary>A stage with the game's first managers, and the sample's shaders, materials and common effects loaded.</summary>
public abstract class EffectStageTest : StageTest
{
    protected EffectStageTest()
        : base(settings => settings with { PackedFolder = SampleContent.PackedFolder() })
    {
        ComponentType.Register(typeof(GlobalContext).Assembly);
        GlobalContext.Init(ContextType.Start);
        GlobalContext.appManager.DoLoad();
        Run(GlobalContext.resourceManager.PreloadStartAB());
        LoadBundles("shader", "material", "prefab_effect_general");
    }

    /// <summary>
    /// Folders are given without the resources prefix; the manager turns them into the names of the
    /// bundles to load.
    /// </summary>
    protected void LoadBundles(params string[] folders)
    {
        ResourceManager resources = GlobalContext.resourceManager;
        Run(
            resources.LoadNeedABs(
                resources.GetPreloadNames(folders.Select(folder => ResourceManager.RESOURCES_PREFIX + folder))
            )
        );
    }

    private void Run(IEnumerator steps)
    {
        Routine routine = GlobalContext.coroutineEngine.StartRoutine(steps);
        // Blocks the test until the routine is done, while frames keep running.
        WaitUntil(() => routine.IsDone, realMillisecondsEach: 0);
    }
}
