namespace Valdorin.Test;

/// <summary>Runs one built-in test case at a time in the live game. The scripts start them by name, in debug mode.</summary>
public sealed class CaseManager : FrameSingleton<CaseManager>
{
    private const char SEPARATOR = '|';

    private float mStartTime;
    private BaseCase? mCurCase;
    private string mClassName = "";

    public bool isRunning => mCurCase is not null;

    /// <summary>Stops the running case and starts another.</summary>
    /// <param name="parm">The case's parameters, with '|' between them.</param>
    /// <exception cref="ArgumentException">A parameter is missing or no number. No case runs then.</exception>
    public void Run(string className, string parm)
    {
        Stop(force: true);
        if (CommonHelper.CreateInstance(className, null, typeof(BaseCase).Namespace!) is not BaseCase next)
        {
            LogHelper.Error($"CaseManager: {className} class can't find !");
            return;
        }

        LogHelper.Info($"CaseManager: {className} case is Enter");
        next.Enter(parm.Split(SEPARATOR));
        (mCurCase, mClassName, mStartTime) = (next, className, Clock.Time);
    }

    /// <param name="force">Otherwise only a case that is done is stopped.</param>
    public void Stop(bool force)
    {
        if (mCurCase is not { } ending || !(force || ending.CanQuit()))
            return;

        mCurCase = null;
        ending.Exit();
        LogHelper.Info($"CaseManager:  {mClassName}  is Compelte,use {Clock.Time - mStartTime} seconds");
    }

    public override void Loop()
    {
        try
        {
            mCurCase?.Update();
        }
        catch
        {
            // It would throw again in every frame.
            Stop(force: true);
            throw;
        }
        Stop(force: false);
    }

    public override void DoChangeBefore()
    {
        if (mCurCase is { destoryChangeScene: true })
            Stop(force: true);
    }

    public override void DoChangeAfter() => mCurCase?.AfterChangeScene();

    public override void DoClean() => Stop(force: true);
}
