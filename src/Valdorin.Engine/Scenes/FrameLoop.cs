using System.Diagnostics;
using Valdorin.Engine.UI;

namespace Valdorin.Engine;

/// <summary>What happens in a frame, in order, and the loop that holds the target rate.</summary>
public static class FrameLoop
{
    private static readonly TimeSpan sPausedPoll = TimeSpan.FromMilliseconds(50);

    /// <summary>The last frame's work without drawing, on the machine's real clock.</summary>
    public static TimeSpan LogicTime { get; private set; }

    public static TimeSpan DrawTime { get; private set; }

    /// <summary>Runs frames until the application quits.</summary>
    public static void Run()
    {
        TimeSpan due = Clock.Source.Elapsed;
        while (!App.IsQuitting)
        {
            Step();

            // Aiming at a running deadline keeps the average rate exact, however coarsely the system sleeps.
            due += App.IsPaused ? sPausedPoll : App.FrameDuration;
            TimeSpan now = Clock.Source.Elapsed;
            if (due > now)
                Clock.Source.Sleep(due - now);
            else
                due = now;
        }
    }

    public static void Step()
    {
        App.Host.PollEvents();
        if (App.IsPaused)
            return;

        // Before any handler of this frame can open or close a panel under the pointer.
        EventSystem.SortPresses();
        long started = Stopwatch.GetTimestamp();
        Clock.BeginFrame();
        Mixer.KeepTime();
        Microphone.Collect();
        BackgroundWork.Finish();
        Scenes.ActivatePending();

        Behaviour.RunFirstFrames();
        while (Clock.TakeFixedStep())
            Behaviour.RunFixedStep();
        Behaviour.RunFrame();
        Invocations.Run();
        Routine.ResumeReady();

        // What moves by itself follows the game's decisions and comes before the cameras that follow it.
        NavAgent.MoveAll();
        AnimationDriver.AdvanceAll();

        Behaviour.RunLateFrame();

        // What only shows the frame sees everything in its final place.
        QuadRenderer.AdvanceAll();

        Destruction.Flush();

        long drawStarted = Stopwatch.GetTimestamp();
        Graphics.DrawFrame();
        DrawTime = Stopwatch.GetElapsedTime(drawStarted);

        Routine.ResumeAtEndOfFrame();
        Destruction.Flush();
        Preferences.Save();
        Input.EndFrame();
        LogicTime = Stopwatch.GetElapsedTime(started) - DrawTime;

        App.Host.Present();
    }
}
