/*
 * Drives a button, a slider and a text field with simulated pointer, wheel, key and text input,
 * and checks their state and the events they raise. Controls are built with Put from UITest, and
 * what is fed to Input takes effect when a frame is stepped. Field builds a text field with its
 * label; Type feeds strokes and steps, and changes a field only after a click has given it the
 * typing.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Engine.Tests;

public sealed class ControlTests : UITest
{
    [Fact]
    public void A_button_darkens_while_pressed_and_is_deaf_while_unavailable()
    {
        Image face = Put<Image>("button");
        Button button = face.Object.Add<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        Press();
        Assert.True(face.Tint.R < 1f);
        Release();
        MoveTo(300f, 0f);
        Assert.Equal((1, Color.White), (clicks, face.Tint));

        button.Interactable = false;
        Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_the_wheel_but_reports_only_the_players_changes()
    {
        Slider slider = Put<Image>("slider", width: 200f).Object.Add<Slider>();
        slider.Fill = Put<UIRect>("fill", parent: slider);
        slider.Fill.Stretch();
        List<float> changes = [];
        slider.Changed += changes.Add;
        slider.Value = 0.25f;
        Click(90f);
        // The slider spans -100 to 100, so a click taken at 90 would fill 190. The width is still
        // a quarter of 200, as Interactable is set to true only afterwards.
        Assert.Equal(50f, slider.Fill.Area.Width);

        slider.Interactable = true;
        Press(50f);
        MoveTo(-400f, 0f);
        Release();
        Input.FeedWheel(2f);
        MoveTo(0f, 0f);
        // Pressing at 50 gives (50 + 100) / 200 = 0.75, dragging past the left end is held at 0,
        // and two wheel steps add 0.1. The 0.25 set by code is not reported.
        Assert.Equal([0.75f, 0f, 0.1f], changes);
    }

    [Fact]
    public void A_field_edits_at_its_caret_by_whole_characters_and_lets_go_on_enter()
    {
        TextField field = Field();
        string? submitted = null;
        field.Submitted += value => submitted = value;
        Type("lost");
        Click();
        // The strokes give a😀c, then ac once Backspace has taken both halves of the emoji, then
        // abc, and bc after Home and Delete. Backspace at the start and Delete at the end change
        // nothing.
        Type(
            "a",
            "😀",
            "c",
            Key.Left,
            Key.Backspace,
            "b",
            Key.Home,
            Key.Backspace,
            Key.Delete,
            Key.End,
            Key.Delete,
            "!"
        );
        Assert.Equal(("bc!", true), (field.Value, Input.IsTyping));

        List<string> refused = [];
        field.TooLong += refused.Add;
        field.MaxLength = 4;
        Type("1", "2", Key.Enter, "3");
        Assert.Equal(("bc!1", "bc!1", false), (field.Value, submitted, Input.IsTyping));
        Assert.Equal(["2"], refused);

        field.Value = "ab";
        Click();
        Type("c😀d");
        // With room for one more unit after abc, the two-unit emoji is refused whole, and the d
        // behind it goes with it though it would fit alone.
        Assert.Equal(("abc", "😀d"), (field.Value, refused[^1]));
    }

    [Fact]
    public void What_the_input_method_composes_shows_but_is_not_the_value_until_it_is_committed()
    {
        TextField field = Field();
        field.Value = "<quad />";
        Click();
        Input.FeedComposition("ni");
        Type(Key.Backspace);
        // Backspace has left the value alone because a composition was open.
        Assert.Equal(("<quad />", "<quad />ni", false), (field.Value, field.Label!.Content, field.Label.Markup));

        Type("你");
        Assert.Equal(("<quad />你", "<quad />你"), (field.Value, field.Label.Content));

        field.Object.Destroy();
        Step();
        Assert.False(Input.IsTyping);
    }

    [Fact]
    public void A_long_value_scrolls_to_keep_the_caret_in_the_field()
    {
        TextField field = Field();
        field.Value = $"start{new string('m', 40)}end";
        Click();
        Assert.EndsWith("end", field.Label!.Content);
        Assert.InRange(field.Label.PreferredWidth, 250f, 300f);

        Type(Key.Home);
        Assert.StartsWith("start", field.Label.Content);
    }

    [Fact]
    public void A_value_or_a_length_past_what_a_text_shows_is_cut_to_it()
    {
        Text.MostCharacters = 1000;
        TextField field = Field();
        field.MaxLength = int.MaxValue;
        field.Value = new string('m', 5000);
        Click();

        Assert.Equal((1000, 1000), (field.MaxLength, field.Value.Length));
        Assert.EndsWith("mmm", field.Label!.Content);
        Assert.InRange(field.Label.PreferredWidth, 250f, 300f);
    }

    private TextField Field()
    {
        TextField field = Put<Image>("field", width: 300f).Object.Add<TextField>();
        field.Label = Put<Text>("label", width: 300f, parent: field);
        return field;
    }

    private void Type(params object[] strokes)
    {
        foreach (object stroke in strokes)
        {
            if (stroke is Key key)
                Input.FeedKey(key, down: true);
            else
                Input.FeedText((string)stroke);
        }
        // A single step after the loop puts the strokes into one frame, so the field must handle
        // them in the order fed.
        Step();
    }
}
