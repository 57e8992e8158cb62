namespace Valdorin.Test;

/// <summary>
/// Changes scene at an interval: between two levels for ever, or with 0 for the first through every scene once.
/// Parameters: seconds | first level | second level.
/// </summary>
public sealed class TestSwitchScene : HeroCase
{
    private Queue<int> mSceneList = [];
    private int mWaitFrames;
    private bool mIsEndless;
    private int waitCount;

    public TestSwitchScene() => destoryChangeScene = false;

    public override void Enter(string[] parm)
    {
        mWaitFrames = Number(parm, 0) * FRAMES_A_SECOND;
        (int sceneID1, int sceneID2) = (Number(parm, 1), Number(parm, 2));
        mIsEndless = sceneID1 > 0;
        mSceneList = SceneTour.Plan(mIsEndless ? [sceneID1, sceneID2] : SceneTour.EveryScene());
    }

    public override bool CanQuit() => mSceneList.Count == 0;

    public override void AfterChangeScene() => waitCount = 0;

    public override void Exit() { }

    protected override void Step()
    {
        if (waitCount++ <= mWaitFrames || !mSceneList.TryDequeue(out int next))
            return;

        if (mIsEndless)
            mSceneList.Enqueue(next);
        LogHelper.Info($"TestSwitchScene ChangeTo {next} , scene left {mSceneList.Count}");
        waitCount = 0;
        SceneTour.GoTo(next);
    }
}
