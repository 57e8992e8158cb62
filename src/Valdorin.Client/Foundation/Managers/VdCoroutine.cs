using System.Collections;

namespace Valdorin;

/// <summary>Runs the routines that belong to no scene object, and the work that other threads hand to the main one.</summary>
public sealed class VdCoroutine : VdSingleton<VdCoroutine>
{
    private readonly Queue<IQueueCmd> queueCmds = new(10);
    private readonly Queue<IQueueCmd> queueOneCmds = new(10);
    private readonly Stack<EngineObject> justDelObjs = new(128);

    public interface IQueueCmd
    {
        void Execute();
    }

    /// <summary>Starts a routine, which runs to its first wait at once. Null when the runner is gone.</summary>
    public Routine? Execute(IEnumerator routine) => Registered?.StartRoutine(routine);

    /// <summary>Queues a command for the end of the frame, from any thread.</summary>
    /// <param name="bOne">Such commands take turns, one to a frame.</param>
    public void AddCmd(IQueueCmd cmd, bool bOne)
    {
        Queue<IQueueCmd> queue = bOne ? queueOneCmds : queueCmds;
        lock (queue)
            queue.Enqueue(cmd);
    }

    /// <summary>Hands over an object from any thread. One is destroyed a frame, the newest first.</summary>
    public void SafeDestroy(EngineObject obj)
    {
        lock (justDelObjs)
            justDelObjs.Push(obj);
    }

    public override void Uninit()
    {
        lock (queueCmds)
            queueCmds.Clear();
        lock (queueOneCmds)
            queueOneCmds.Clear();
        StopAllRoutines();
    }

    protected override void OnFrame()
    {
        EngineObject? newest;
        lock (justDelObjs)
            justDelObjs.TryPop(out newest);
        if (!newest.IsMissing())
            newest.Destroy();
    }

    protected override void OnLateFrame()
    {
        Take(queueOneCmds)?.Execute();
        while (Take(queueCmds) is { } command)
            command.Execute();
    }

    private static IQueueCmd? Take(Queue<IQueueCmd> queue)
    {
        lock (queue)
            return queue.TryDequeue(out IQueueCmd? command) ? command : null;
    }
}
