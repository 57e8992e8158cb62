/*
 * Checks which pointer events a UIEventTrigger raises, in what order, and which it passes to
 * objects below. Trigger puts a wide image on the screen and Hear makes a hook add a word to
 * mHeard, so each test plays a gesture and compares the words. Objects put later lie over earlier
 * ones, which is why the receiver is always made before the shade that covers it.
 */
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

public sealed class UIEventTriggerTests : UITest
{
    /// <summary>
    /// Words in the order the hooks fired. xUnit makes a new instance for each test case, so the
    /// list starts empty.
    /// </summary>
    private readonly List<string> mHeard = [];

    [Fact]
    public void A_click_and_a_drag_each_end_once()
    {
        UIEventTrigger trigger = Trigger("icon");
        Assert.Same(trigger, UIEventTrigger.Get(trigger.Object));
        Hear(trigger.onClick, "click");
        Hear(trigger.onPointEnd, "end");
        Hear(trigger.onBeginDrag, "begin");
        Hear(trigger.onEndDrag, "dragged");
        Click();
        Press();
        MoveTo(30f, 0f);
        Release();
        // The first two words come from the plain click. The drag still yields a click, because 30
        // units leave the pointer on the 400 wide image, and that click comes before the end of
        // the drag.
        Assert.Equal(["click", "end", "begin", "click", "dragged", "end"], mHeard);
    }

    /// <summary>
    /// Held for 0.9 seconds is too short, 3 seconds is enough, and a drag of 30 units cancels it.
    /// </summary>
    [Theory]
    [InlineData(0.9, false, 0)]
    [InlineData(3.0, false, 1)]
    [InlineData(3.0, true, 0)]
    public void A_long_press_fires_once_a_press_unless_it_is_short_or_dragged(
        double seconds,
        bool dragged,
        int expected
    )
    {
        Hear(Trigger("icon").onLongPress, "long");
        for (int press = 1; press <= 2; press++)
        {
            Press();
            MoveTo(dragged ? 30f : 0f, 0f);
            StepSeconds(seconds);
            Release();
            // Time goes on after the release so that a long press left pending would show up in
            // the count.
            StepSeconds(2);
            // The list is not cleared between presses, so one event a press makes 1, then 2.
            Assert.Equal(expected * press, mHeard.Count);
        }
    }

    /// <summary>
    /// An area of zero width sets no limit, so the second case passes at x = 100. With a width of
    /// 100, x = 0 is inside and x = 100 is outside. In the last case the shade has no click hook,
    /// and the click passes even outside the area, though down and up do not.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true, 0f, "")]
    [InlineData(true, 0f, true, 100f, "down up click")]
    [InlineData(true, 100f, true, 0f, "down up click")]
    [InlineData(true, 100f, true, 100f, "")]
    [InlineData(true, 100f, false, 100f, "click")]
    public void Events_pass_within_the_area_and_clicks_everywhere_without_a_click_hook(
        bool passes,
        float width,
        bool hooked,
        float x,
        string expected
    )
    {
        UIEventTrigger below = Trigger("below");
        Hear(below.onDown, "down");
        Hear(below.onUp, "up");
        Hear(below.onClick, "click");
        UIEventTrigger shade = Trigger("shade");
        (shade.passClickEvent, shade.passClickArea) = (passes, new Rect(0f, 0f, width, 50f));
        shade.onClick = hooked ? new VdObjectEvent() : null;
        Click(x);
        Assert.Equal(expected, string.Join(' ', mHeard));
    }

    /// <summary>
    /// The click lands on hint, rises to shade and is passed on. The sibling arrow is skipped as
    /// shade's own child, picture is the first object below, and the click rises from there to
    /// window.
    /// </summary>
    [Fact]
    public void A_passed_click_skips_the_triggers_own_children_and_rises_from_the_first_object_below()
    {
        Hear(Trigger("bottom").onClick, "bottom");
        UIEventTrigger window = Put<UIEventTrigger>("window");
        Hear(window.onClick, "window");
        Put<Image>("picture", parent: window);
        UIEventTrigger shade = Put<UIEventTrigger>("shade");
        shade.passClickEvent = true;
        Put<Image>("arrow", parent: shade);
        Put<Image>("hint", parent: shade);
        Click();
        // The picture stays in the way without a trigger above it, so the second click ends there
        // and bottom never hears it.
        window.DestroyNow();
        Click();
        Assert.Equal(["window"], mHeard);
    }

    [Fact]
    public void A_child_drawn_behind_its_trigger_does_not_pass_the_click_round_for_ever()
    {
        UIEventTrigger shade = Trigger("shade");
        shade.passClickEvent = true;
        // Order -1 puts the child below its parent, so a click passed down meets backdrop and
        // rises to shade again. One or two clicks are accepted, as long as the passing ends.
        Put<Image>("backdrop", parent: shade).Object.Add<Canvas>().Order = -1;
        Hear(shade.onClick, "click");
        Click();
        Assert.InRange(mHeard.Count, 1, 2);
    }

    [Fact]
    public void A_drag_can_be_handed_to_another_object()
    {
        UIEventTrigger ghost = Trigger("ghost");
        Hear(ghost.onBeginDrag, "begin");
        Hear(ghost.onEndDrag, "end");
        Trigger("item")
            .onBeginDrag.AddListener(argument =>
            {
                var pointer = (PointerEvent)argument!;
                // From here the pointer's drag belongs to ghost, so the release ends it there. The
                // begin event has already gone to item, and ghost gets its own only through the
                // explicit call.
                pointer.Dragged = ghost.Object;
                UIEventTrigger.ExecuteBeginDrag(ghost.Object, pointer);
            });
        Press();
        MoveTo(30f, 0f);
        Release();
        Assert.Equal(["begin", "end"], mHeard);
    }

    [Fact]
    public void A_listener_that_fails_stops_neither_the_others_nor_the_release()
    {
        UIEventTrigger trigger = Trigger("icon");
        // Added first, so that the listener after it proves the exception did not cut the round
        // short.
        trigger.onUp.AddListener(_ => throw new InvalidOperationException("bad script"));
        Hear(trigger.onUp, "up");
        Hear(trigger.onLongPress, "long");
        ExpectError("bad script");
        Click();
        // Had the failure broken off the release, the press would still count as held and "long"
        // would follow.
        StepSeconds(2);
        Assert.Equal(["up"], mHeard);
    }

    /// <summary>
    /// The width of 400 keeps the pointer on the image at x = 30 and x = 100.
    /// </summary>
    private UIEventTrigger Trigger(string name) => UIEventTrigger.Get(Put<Image>(name, width: 400f).Object);

    private void Hear(VdObjectEvent hook, string word) => hook.AddListener(_ => mHeard.Add(word));
}
