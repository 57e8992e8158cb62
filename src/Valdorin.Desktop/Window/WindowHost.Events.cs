/*
 * Empties SDL's event queue once per call to PollEvents, dealing with quitting, size changes and
 * pausing itself and passing other events to mInput. Text entry is brought in line with the
 * focused field before the events are read.
 */
using SDL;
using static SDL.SDL3;

namespace Valdorin.Desktop;

public sealed unsafe partial class WindowHost
{
    public void PollEvents()
    {
        mInput.FollowTextEntry();
        // The X error handler only sets a flag, so the loss of the window is acted on here, on the
        // polling thread.
        if (X11Errors.WindowGone())
            App.Quit();
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                App.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReportSize();
                break;

            // Minimising is the desktop's form of leaving an app on a phone. Losing the focus is not.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                App.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                App.SetPaused(false);
                break;
            default:
                mInput.Handle(happened);
                break;
        }
    }
}
