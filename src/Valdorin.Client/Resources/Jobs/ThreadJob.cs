using System.Collections;

namespace Valdorin;

/// <summary>Work that runs once on a thread of its own while the main thread polls it.</summary>
public class ThreadJob
{
    // Written last by the worker: reading it true makes the error and the job's files final.
    private volatile bool mFinished = true;
    private volatile float mProgress;
    private volatile string? mError;
    private Thread? mThread;

    /// <summary>Also true before the start.</summary>
    public bool Finished => mFinished;

    public string? Error
    {
        get => mError;
        protected set => mError = value;
    }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress
    {
        get => mProgress;
        protected set => mProgress = value;
    }

    public virtual int TotalCount => 0;

    public virtual int ProcessedCount => 0;

    public void Start()
    {
        if (mThread is not null)
            return;

        mFinished = false;
        mThread = new Thread(DoJob) { IsBackground = true, Name = GetType().Name };
        mThread.Start();
    }

    /// <summary>Starts the job and waits for its end.</summary>
    public IEnumerator Execute()
    {
        Start();
        while (!Finished)
            yield return null;
    }

    protected virtual void Run() { }

    protected virtual void OnJobEnd() => mFinished = true;

    private void DoJob()
    {
        try
        {
            Run();
        }
        catch (Exception exception)
        {
            Error = exception.ToString();
        }
        OnJobEnd();
    }
}
