using SDL;
using static SDL.SDL3;

namespace Valdorin.Desktop.Tests;

public sealed class WindowHostTests : StageTest
{
    [Fact]
    public void The_picture_follows_the_window_and_the_resolution_that_the_game_asks_for()
    {
        var highRight = new Vector3(4f, 3f, 0f);
        Put(Paint(Color.Red), highRight);
        Step();

        Window.Resize(800, 600);
        WaitUntil(() => Screen.Width == 800);
        Texture frame = Capture();
        Assert.Equal(new Vector2(800f, 600f), frame.Size);
        AssertShown(Color.Red, frame, highRight);

        Screen.SetResolution(400, 300);
        frame = Capture();
        Assert.Equal(new Vector2(400f, 300f), frame.Size);
        AssertShown(Color.Red, frame, highRight);
    }

    [Fact]
    public void Minimising_pauses_but_losing_the_focus_does_not_and_closing_quits()
    {
        Send(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });
        Assert.False(App.IsPaused);

        Send(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED });
        Assert.True(App.IsPaused);

        Send(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_RESTORED });
        Assert.False(App.IsPaused);

        Send(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT });
        Assert.True(App.IsQuitting);
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        Window.OpenUrl("file:///bin/sh");

        Assert.StartsWith("Only web addresses", Assert.Single(Logged(LogKind.Warning)));
    }

    private unsafe void Send(SDL_Event happened)
    {
        SDL_PushEvent(&happened);
        Step();
    }
}
