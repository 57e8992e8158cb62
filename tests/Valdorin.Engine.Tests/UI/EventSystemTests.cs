/*
 * Checks which objects hear which pointer events, and in what order, for simulated clicks, drags,
 * touches and overlapping canvases. Listen attaches an Ear to an image; the Ear accepts the kinds
 * given and writes its object's name and the kind into the log it shares with the test.
 * AssertHeard compares that log with the expected text and empties it, so a later check sees only
 * what came after.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Engine.Tests;

public sealed class EventSystemTests : UITest
{
    private static readonly UIEventKind[] sPresses = [UIEventKind.Down, UIEventKind.Up, UIEventKind.Click];
    private static readonly UIEventKind[] sDrags = [UIEventKind.BeginDrag, UIEventKind.Drag, UIEventKind.EndDrag];

    private readonly List<string> mHeard = [];

    [Fact]
    public void A_click_rises_from_the_frontmost_graphic_and_needs_its_release_on_the_same_object()
    {
        Listen(Put<Image>("behind"), sPresses);
        Image button = Listen(Put<Image>("button"), sPresses);
        // The icon has no Ear, so a press on it must rise to its parent, the button. The image
        // behind listens too but must hear nothing.
        Put<Image>("icon", parent: button);
        Click();
        AssertHeard("button Down, button Up, button Click");

        Press();
        MoveTo(300f, 0f);
        Release();
        AssertHeard("button Down, button Up");
    }

    [Fact]
    public void Dragging_a_list_by_its_button_is_no_click_and_drops_on_what_is_under_the_pointer()
    {
        Image list = Listen(Put<Image>("list"), sDrags);
        Listen(Put<Image>("button", parent: list), sPresses);
        Listen(Put<Image>("slot", 300f), UIEventKind.Drop, UIEventKind.Enter);
        Press();
        // Three units are too short a move to begin a drag, so only the press is heard.
        MoveTo(3f, 0f);
        AssertHeard("button Down");

        MoveTo(300f, 0f);
        Release();
        // The button gets its Up as the drag begins, before the pointer is released, and so no
        // Click follows. Drop reaches the slot before the list hears EndDrag.
        AssertHeard("slot Enter, button Up, list BeginDrag, list Drag, slot Drop, list EndDrag");
    }

    [Fact]
    public void Each_of_two_held_fingers_keeps_its_object_updated()
    {
        Listen(Put<Image>("stick", -300f), UIEventKind.Down, UIEventKind.UpdateSelected);
        Listen(Put<Image>("skill", 300f), UIEventKind.Down, UIEventKind.UpdateSelected);
        Input.FeedTouch(new Touch(0, Pixel(-300f, 0f), TouchPhase.Began));
        Input.FeedTouch(new Touch(1, Pixel(300f, 0f), TouchPhase.Began));
        Step();
        // Both touches began in one frame; the updates come in the reverse order of the presses.
        AssertHeard("stick Down, skill Down, skill UpdateSelected, stick UpdateSelected");
    }

    [Fact]
    public void Switching_input_off_releases_without_a_click_and_a_destroyed_target_is_passed_over()
    {
        Image button = Listen(Put<Image>("button"), sPresses);
        Press();
        EventSystem.Current!.InputEnabled = false;
        Release();
        Click();
        // The held press ends with Up alone, and the full click made while input is off adds
        // nothing to the log.
        AssertHeard("button Down, button Up");

        EventSystem.Current.InputEnabled = true;
        Press();
        button.Object.DestroyNow();
        Release();
        AssertHeard("button Down");
    }

    [Fact]
    public void The_pointer_passes_through_what_is_masked_deaf_or_text_and_meets_canvases_front_to_back()
    {
        Canvas back = new SceneObject().Add<Canvas>();
        back.Order = -1;
        Put<Image>("ground", width: 400f, parent: back);
        UIGroup group = Put<UIGroup>("window");
        Put<Image>("wide", width: 400f, parent: group);
        Put<Text>("label").Content = "Label";
        Assert.Equal(["wide", "ground"], Under(150f));

        group.Masks = true;
        Assert.Equal(["ground"], Under(150f));
        // The label sits in the middle as well, yet it is not listed, since text takes no hits.
        Assert.Equal(["wide", "ground"], Under(0f));

        group.BlocksPointer = false;
        Assert.Equal(["ground"], Under(0f));
        // The ground is 400 wide and centred, so it ends at 200 and 201 is just off it.
        Assert.False(EventSystem.IsOverUI(Pixel(201f, 0f)));

        static IEnumerable<string> Under(float x)
        {
            List<SceneObject> hits = [];
            EventSystem.RaycastAll(Pixel(x, 0f), hits);
            return hits.Select(hit => hit.Name);
        }
    }

    private Image Listen(Image image, params UIEventKind[] kinds)
    {
        Ear ear = image.Object.Add<Ear>();
        (ear.Kinds, ear.Heard) = (kinds, mHeard);
        return image;
    }

    private void AssertHeard(string expected)
    {
        Assert.Equal(expected, string.Join(", ", mHeard));
        mHeard.Clear();
    }

    private sealed class Ear : Component, IUIHandler
    {
        public UIEventKind[] Kinds { get; set; } = [];

        public List<string> Heard { get; set; } = [];

        public bool Handles(UIEventKind kind) => Kinds.Contains(kind);

        public void Handle(UIEventKind kind, PointerEvent pointer) => Heard.Add($"{Name} {kind}");
    }
}
