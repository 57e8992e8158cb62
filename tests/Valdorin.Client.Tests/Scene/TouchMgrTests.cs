/*
 * Checks what a tap counts as: an entity, the ground or the interface. The constructor aims the
 * main camera and records the three touch events as words in mHeard. Tests feed raw touch or mouse
 * input, step a frame so that it is handled, and compare the words in order, so an extra or
 * missing event shows too.
 */
using Valdorin.Engine.UI;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>The camera looks down a line through the hero's head, then a goblin, to the ground.</summary>
public sealed class TouchMgrTests : ArenaTest
{
    private readonly List<string> mHeard = [];
    private readonly MonsterEntity mGoblin;

    public TouchMgrTests()
    {
        Camera camera = new SceneObject { Tag = Camera.MAIN_TAG }.Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        // The line falls from height 3 at z -10 to 0 at z 10, so it is at 0.75 over the goblin's z
        // of 5 and meets the ground at 10, hence "ground 10".
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        Hub.RemoveEntity(Pet.id);
        mGoblin = Goblin(0f, 5f);
        Hub.AddEvent(MgrEvent.OnTouchEntity, (long id) => mHeard.Add(id == mGoblin.id ? "goblin" : "another"));
        Hub.AddEvent(MgrEvent.OnTouchGround, (object[] args) => mHeard.Add($"ground {((Vector3)args[0]).Z:F0}"));
        Hub.AddEvent(MgrEvent.OnTouchScreen, (object[] _) => mHeard.Add("interface"));
    }

    [Fact]
    public void A_tap_passes_through_the_hero_and_the_hidden_and_counts_once()
    {
        // The finger stays down for three frames and is then lifted, which must give one "goblin",
        // not one per frame.
        Input.FeedTouch(new Touch(0, Screen.Size / 2f, TouchPhase.Began));
        Step(3);
        Input.FeedTouch(new Touch(0, Screen.Size / 2f, TouchPhase.Ended));
        Step();

        // With the goblin hidden, the same tap reaches the ground behind it. The click after it,
        // at the edge of the screen, must add nothing.
        VdLuaWrapper.RoleHideState(mGoblin.id, true);
        Click(Screen.Size / 2f);
        Click(new Vector2(Screen.Width / 2f, Screen.Height - 1f));

        Assert.Equal(["goblin", "ground 10"], mHeard);
    }

    [Fact]
    public void A_lock_leaves_only_taps_on_the_interface()
    {
        VdLuaWrapper.TouchLock(true);
        Click(Screen.Size / 2f);

        // A panel stretched over the whole canvas puts interface under the pixel that was ignored
        // a moment ago.
        var panel = new SceneObject("Panel", new SceneObject().Add<Canvas>().Transform);
        panel.Add<UIRect>().Stretch();
        panel.Add<Image>();
        Click(Screen.Size / 2f);

        Assert.Equal(["interface"], mHeard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_button_that_closes_its_panel_is_the_interfaces_and_never_the_grounds(bool byFinger)
    {
        var panel = new SceneObject("Panel", new SceneObject().Add<Canvas>().Transform);
        panel.Add<UIRect>().Stretch();
        panel.Add<Image>();
        // The panel destroys itself during the click, so the tap must count as the interface's
        // although nothing is left under it afterwards.
        panel.Add<Button>().Clicked += () => panel.DestroyNow();

        // Pressed and released between two frames, as a quick click or tap often is.
        if (byFinger)
        {
            Input.FeedTouch(new Touch(0, Screen.Size / 2f, TouchPhase.Began));
            Input.FeedTouch(new Touch(0, Screen.Size / 2f, TouchPhase.Ended));
            Step();
        }
        else
            Click(Screen.Size / 2f);

        Assert.True(panel.IsMissing());
        Assert.Equal(["interface"], mHeard);
    }

    private void Click(Vector2 pixel)
    {
        // The pointer moves first so that the press lands on this pixel, and both button changes
        // fall within one frame.
        Input.FeedMouseMove(pixel);
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Input.FeedMouseButton(MouseButton.Left, down: false);
        Step();
    }
}
