/*
 * Feeds key and touch events into Input and checks what a frame reports, with Step moving on to
 * the next frame.
 */
namespace Valdorin.Engine.Tests;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void A_press_counts_for_one_frame_however_short_and_however_often_it_repeats()
    {
        Input.FeedKey(Key.Q, down: true);
        Input.FeedKey(Key.Q, down: false);
        Input.FeedKey(Key.W, down: true);
        // Q went down and up within one frame, so it is not held, yet both edges still show.
        Assert.Equal((true, true, false), (Input.WasPressed(Key.Q), Input.WasReleased(Key.Q), Input.IsHeld(Key.Q)));

        Step();
        // W is already down, so this repeat must not count as a new press.
        Input.FeedKey(Key.W, down: true);
        Assert.Equal((false, false, true), (Input.WasPressed(Key.Q), Input.WasPressed(Key.W), Input.IsHeld(Key.W)));
    }

    [Fact]
    public void A_tap_within_one_frame_shows_as_beginning_and_only_the_first_finger_moves_the_mouse()
    {
        Input.FeedTouch(new Touch(0, new(10f, 20f), TouchPhase.Began));
        Input.FeedTouch(new Touch(0, new(11f, 20f), TouchPhase.Ended));
        Input.FeedTouch(new Touch(1, new(500f, 20f), TouchPhase.Began));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(11f, 20f), Input.MousePosition);

        Step();
        Assert.Equal(1, Input.TouchCount);
        // GetTouch takes an index, not a finger's id: finger 0 has gone, so finger 1 is now at
        // index 0.
        Assert.Equal(new Touch(1, new(500f, 20f), TouchPhase.Held), Input.GetTouch(0));
    }
}
