/*
 * Tours the scenes while working through one list of models. Enter plans the tour and goes to the
 * first level, and from then on each Step waits, shows a model or asks for another scene.
 * AfterChangeScene restarts both counters but leaves mModelList alone, so each scene goes on where
 * the last one stopped.
 */
namespace Valdorin.Test;

/// <summary>Visits every scene once, and shows the next hundred models in each. No parameters.</summary>
public sealed class TestSceneCase : ModelCase
{
    private const int FIRST_LEVEL = 1904;
    private const int SKIPPED_LEVEL = 1010;
    private const int WAIT_SCENE_FRAME = 101;
    private const int MAX_ENTITY = 100;

    private Queue<int> mSceneList = [];
    private int waitCount;
    private int mEntityCount;
    private bool mIsOutOfScenes;

    public TestSceneCase() => destoryChangeScene = false;

    public override void Enter(string[] parm)
    {
        mSceneList = SceneTour.Plan(SceneTour.EveryScene());
        base.Enter(parm);
        SceneTour.GoTo(FIRST_LEVEL);
    }

    /// <summary>
    /// Models can outlast the scenes, and then the two lists are never both empty; the flag ends
    /// the tour instead.
    /// </summary>
    public override bool CanQuit() => mIsOutOfScenes || (mSceneList.Count == 0 && mModelList.Count == 0);

    public override void AfterChangeScene()
    {
        (waitCount, mEntityCount) = (0, 0);
        RemoveMonster();
    }

    /// <summary>
    /// When ShowNextModel returns false, waitCount stays full, so the next frame tries again
    /// without a new wait.
    /// </summary>
    protected override void Step()
    {
        bool hasModels = mModelList.Count > 0;
        if (waitCount < (hasModels ? WAIT_MODEL_FRAME : WAIT_SCENE_FRAME))
            waitCount++;
        else if (!hasModels || mEntityCount >= MAX_ENTITY)
            ChangeScene();
        else if (ShowNextModel(Scene.GetSpawnPos()))
            (waitCount, mEntityCount) = (0, mEntityCount + 1);
    }

    private void ChangeScene()
    {
        if (mSceneList.TryPeek(out int first) && (first == SKIPPED_LEVEL || first == Scene.GetSceneData().levelId))
            mSceneList.Dequeue();
        mIsOutOfScenes = !mSceneList.TryDequeue(out int next);
        if (mIsOutOfScenes)
            return;

        LogHelper.Info(
            $"TestSceneCase ChangeTo {next} , scene left {mSceneList.Count} , model left {mModelList.Count}"
        );
        // mEntityCount keeps its value until the scene has changed, so without this the next Step
        // could ask for yet another scene.
        waitCount = 0;
        SceneTour.GoTo(next);
    }
}
