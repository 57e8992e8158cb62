/*
 * Feeds a real SDL window with resizes and hand-made events, and checks what Screen, Input and App
 * then report. Send puts an event in SDL's queue and runs one frame, in which the host picks it
 * up, so a test can assert straight after it. The base classes supply the window, the main camera
 * and the frame capture.
 */
using SDL;
using Valdorin.Engine.UI;
using static SDL.SDL3;

namespace Valdorin.Desktop.Tests;

public sealed class WindowHostTests : StageTest
{
    [Fact]
    public void The_picture_follows_the_window_and_the_resolution_that_the_game_asks_for()
    {
        // A point far from the centre moves when the picture's size or shape changes, so a stale
        // viewport or camera would show up here.
        var highRight = new Vector3(4f, 3f, 0f);
        Put(Paint(Color.Red), highRight);
        Step();

        Window.Resize(800, 600);
        // The window system may grant the new size some frames after the request, so frames are
        // run until the screen reports it.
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
    public void Pointers_arrive_in_the_screens_pixels_from_the_bottom_left_and_keys_by_their_place()
    {
        Step();
        Screen.SetResolution(568, 320);

        Send(new SDL_Event { button = Click(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 200f, 40f) });
        Assert.True(Input.IsMouseHeld(MouseButton.Left));
        // The screen is half the window's size, so (200, 40) from the top left becomes (100, 20),
        // and counted from the bottom of 320 that is (100, 300).
        Assert.Equal(0f, Vector2.Distance(new Vector2(100f, 300f), Input.MousePosition), 0.01f);

        Send(
            new SDL_Event
            {
                key = new() { type = SDL_EventType.SDL_EVENT_KEY_DOWN, scancode = SDL_Scancode.SDL_SCANCODE_W },
            }
        );
        Assert.True(Input.IsHeld(Key.W));

        Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, ulong.MaxValue);
        Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 77);
        Finger(SDL_EventType.SDL_EVENT_FINGER_CANCELED, ulong.MaxValue);
        Assert.Equal(1, Input.TouchCount);
        // The second finger keeps id 1 after the first is cancelled, though it now stands at index
        // 0. SDL gives finger places as fractions from the top left: 0.25 × 568 = 142 and (1 -
        // 0.75) × 320 = 80.
        Assert.Equal(new Touch(1, new Vector2(142f, 80f), TouchPhase.Held), Input.GetTouch(0));

        void Finger(SDL_EventType type, ulong id) =>
            Send(
                new SDL_Event
                {
                    tfinger = new()
                    {
                        type = type,
                        fingerID = (SDL_FingerID)id,
                        x = 0.25f,
                        y = 0.75f,
                    },
                }
            );
    }

    [Fact]
    public unsafe void A_clicked_field_opens_the_input_method_and_takes_what_it_composes()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<EventSystem>();
        var box = new SceneObject("Field", canvas.Transform);
        box.Add<UIRect>().Size = new Vector2(300f, 50f);
        box.Add<Image>();
        TextField field = box.Add<TextField>();
        Step();

        // This is the middle of the window in window coordinates, where the field lies.
        Send(new SDL_Event { button = Click(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 568f, 320f) });
        Send(new SDL_Event { button = Click(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 568f, 320f) });
        using var windows = SDL_GetWindows()!;
        Assert.True(SDL_TextInputActive(windows[0]));

        // The bytes must stay pinned until both events are handled, which happens inside Send.
        // UTF-8 literals are followed by a zero byte in memory, so SDL can read them as C strings.
        fixed (
            byte* spelling = "ni hao"u8,
                chosen = "你好"u8
        )
        {
            Send(
                new SDL_Event
                {
                    edit = new() { type = SDL_EventType.SDL_EVENT_TEXT_EDITING, text = spelling },
                }
            );
            Assert.Equal("ni hao", Input.Composition);
            Send(
                new SDL_Event
                {
                    text = new() { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = chosen },
                }
            );
        }
        // Committed text goes into the field and clears the composition.
        Assert.Equal(("你好", ""), (field.Value, Input.Composition));

        field.Enabled = false;
        Step();
        Assert.False(SDL_TextInputActive(windows[0]));
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        Window.OpenUrl("file:///bin/sh");

        Assert.StartsWith("Only web addresses", Assert.Single(Logged(LogKind.Warning)));
    }

    /// <summary>
    /// SDL_Event is a union whose members all begin with the type, so setting it here also sets the
    /// type of the whole event.
    /// </summary>
    private static SDL_MouseButtonEvent Click(SDL_EventType type, float x, float y) =>
        new()
        {
            type = type,
            button = (byte)SDLButton.SDL_BUTTON_LEFT,
            x = x,
            y = y,
        };

    private unsafe void Send(SDL_Event happened)
    {
        // SDL copies the event into its queue, so a pointer to the parameter is enough.
        SDL_PushEvent(&happened);
        Step();
    }
}
