/*
 * Keeps the list of managers that follow the game's moments and passes each moment to them in the
 * order they were added. LoginFlow also starts listening for loaded scenes, and DoClean undoes
 * that and empties the list, so managers must be added again afterwards. Scene changes pause and
 * resume the same managers.
 */
namespace Valdorin.Game;

/// <summary>Tells the frame-stepped managers about the moments of play, and carries out scene changes.</summary>
public sealed partial class FlowManager : VdSingleton<FlowManager>
{
    private readonly List<IVdFlow> mFlowObjs = [];
    private bool mLoopsPaused;

    /// <summary>Only the first change after a login asks for the player's whole record.</summary>
    public bool isFirstChangeScene { get; set; }

    public void AddFlowMgr(IVdFlow flowObj)
    {
        if (!mFlowObjs.Contains(flowObj))
            mFlowObjs.Add(flowObj);
    }

    public void LoginFlow()
    {
        isFirstChangeScene = true;
        Broadcast(static flow => flow.DoLogin());
        // Removing first keeps a repeated login from handling each loaded scene twice.
        Scenes.Loaded -= OnSceneLoaded;
        Scenes.Loaded += OnSceneLoaded;
    }

    public void LogoutFlow() => Broadcast(static flow => flow.DoLogout());

    public void DailyFlow() => Broadcast(static flow => flow.DoDaily());

    public void Stop() => ChangeReset();

    public override void Uninit() => DoClean();

    public override void DoClean()
    {
        ChangeReset();
        mFlowObjs.Clear();
        Scenes.Loaded -= OnSceneLoaded;
    }

    private void Broadcast(Action<IVdFlow> moment)
    {
        for (int i = 0; i < mFlowObjs.Count; i++)
            moment(mFlowObjs[i]);
    }

    private void PauseLoops()
    {
        mLoopsPaused = true;
        Broadcast(static flow => flow.DoPauseLoop(true));
    }

    private void ResumeLoops()
    {
        if (!mLoopsPaused)
            return;

        mLoopsPaused = false;
        // Resumes in reverse order of pausing, on a copy, so a manager may change the list
        // meanwhile.
        foreach (IVdFlow flow in Enumerable.Reverse(mFlowObjs).ToArray())
            flow.DoPauseLoop(false);
    }
}
