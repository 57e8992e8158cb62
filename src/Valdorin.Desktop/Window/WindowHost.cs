using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Valdorin.Desktop;

/// <summary>There is no display, or none that can draw the game. The message is one line for the player.</summary>
public sealed class NoWindowException(string message) : Exception(message);

/// <summary>The game's window. It belongs to the thread that opened it.</summary>
public sealed unsafe partial class WindowHost : IHost, IDisposable
{
    private const string TITLE = "Valdorin";
    private const int SMALLEST_SHARE = 4;

    private readonly SDL_Window* mWindow;
    private readonly SDL_GLContextState* mContext;
    private readonly WindowInput mInput;
    private SdlAudioDevice? mAudio;
    private int? mVSyncCount;
    private bool? mKeepsAwake;

    /// <exception cref="NoWindowException">The window cannot be opened.</exception>
    public WindowHost()
    {
        // The program quits on signals by itself, with or without a window.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // A finger must not also arrive as the mouse, and text fields show what is being composed themselves.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // The click that brings the window back to the front counts too, or the first press on a skill is lost.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw Fail("There is no display to open a window on");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);

        // A compositor would show the desktop through any alpha that blending leaves.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        const SDL_WindowFlags FLAGS = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        mWindow = SDL_CreateWindow(TITLE, Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT, FLAGS);
        mContext = mWindow is null ? null : SDL_GL_CreateContext(mWindow);
        if (mContext is null)
            throw Fail($"No window with OpenGL 3.3 can be opened ({SDL_GetError()})");

        SDL_SetWindowMinimumSize(mWindow, Screen.DESIGN_WIDTH / SMALLEST_SHARE, Screen.DESIGN_HEIGHT / SMALLEST_SHARE);
        Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
        mInput = new WindowInput(mWindow);
        ReportSize();
        if (SDL_GetCurrentVideoDriver() == "x11")
            X11Errors.Watch(X11Window());
    }

    public IGraphicsDevice Graphics => Device;

    /// <summary>Opened by the first frame, which asks whether it plays.</summary>
    public IAudioDevice Audio => mAudio ??= new SdlAudioDevice();

    public float? BatteryLevel
    {
        get
        {
            int percent;
            SDL_GetPowerInfo(null, &percent);
            return percent < 0 ? null : percent / 100f;
        }
    }

    /// <summary>Raised when a frame is drawn, while <see cref="Engine.Graphics.ReadScreen"/> can still read it.</summary>
    public event Action? Presenting;

    internal GlDevice Device { get; }

    public void Present()
    {
        Presenting?.Invoke();
        FollowSettings();
        Device.FinishFrame();
        SDL_GL_SwapWindow(mWindow);
    }

    public void OpenUrl(string url)
    {
        // Addresses come from servers, and the system would as readily open a file or start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
            EngineLog.Warning($"Only web addresses are opened, not '{url}'.");
        else if (!SDL_OpenURL(address.AbsoluteUri))
            EngineLog.Warning($"Cannot open {url}: {SDL_GetError()}");
    }

    /// <summary>Resizes the window as the player could, and waits until that has happened.</summary>
    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(mWindow, width, height);
        SDL_SyncWindow(mWindow);
    }

    public void Dispose()
    {
        if (Device.IsClosed)
            return;

        Device.IsClosed = true;
        mAudio?.Dispose();
        Close();
    }

    private void ReportSize()
    {
        int width;
        int height;
        SDL_GetWindowSizeInPixels(mWindow, &width, &height);
        Device.Resize(width, height);
        Screen.Resize(width, height);
    }

    private nuint X11Window()
    {
        SDL_PropertiesID properties = SDL_GetWindowProperties(mWindow);
        return (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
    }

    private void FollowSettings()
    {
        if (mVSyncCount != Quality.VSyncCount)
            SDL_GL_SetSwapInterval(Quality.VSyncCount);
        if (mKeepsAwake != Screen.KeepAwake)
            _ = Screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        (mVSyncCount, mKeepsAwake) = (Quality.VSyncCount, Screen.KeepAwake);
    }

    private NoWindowException Fail(string reason)
    {
        Close();
        return new NoWindowException($"{reason}; use --headless to run without one.");
    }

    private void Close()
    {
        if (mContext is not null)
            SDL_GL_DestroyContext(mContext);
        if (mWindow is not null)
            SDL_DestroyWindow(mWindow);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}
