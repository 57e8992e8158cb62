/*
 * Checks the loading window by driving it frame by frame and reading back the components it fills.
 * The constructor builds the canvas and its camera before Init, and Show then alternates one
 * engine step with one Loop of the window. The tests feed it through the shared progress info, the
 * resource manager or the settings, and look its children up by name in the scene.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class ResWindowTests : ContentTest
{
    private readonly ResWindow mWindow = new();

    public ResWindowTests()
    {
        new SceneObject("LoadingUICamera", new SceneObject("Canvas").Add<Canvas>().Transform).Add<Camera>();
        mWindow.Init();
    }

    private static float SecondBar => Child<Slider>("Slider2").Value;

    [Fact]
    public void It_shows_the_step_its_progress_the_versions_and_the_packages_picture()
    {
        GlobalContext.progressInfo.Set("Unpacking", 0.456f);
        Show(frames: 1);

        Assert.Equal("Unpacking", Child<Text>("txt_tips").Content);
        // The share is cut, not rounded: 0.456 gives 45%, while the bar keeps the exact value.
        Assert.Equal("45%", Child<Text>("txt_progress").Content);
        Assert.Equal(0.456f, Child<Slider>("Slider1").Value);
        Assert.Equal($"{GlobalContext.appManager.GetCodeVersion()}", Child<Text>("txt_ver").Content);
        Assert.Equal($"{GlobalContext.appManager.GetResVersion()}", Child<Text>("txt_sver").Content);
        Assert.NotSame(Load<Sprite>(ResourceDefine.loadingDefaultPath), Child<Image>("img_bg").Sprite);
    }

    [Fact]
    public void The_second_bar_makes_a_pass_in_about_its_time_and_drops_at_an_error()
    {
        int frames = 0;
        // Starting from -1 lets the loop begin with the bar at 0. It ends at the first frame in
        // which the bar no longer rises, so the frame count is the length of one pass.
        for (float before = -1f; SecondBar > before; frames++)
        {
            before = SecondBar;
            Show(frames: 1);
        }
        Assert.InRange(frames * FRAME, 2.1f, 2.7f);

        Show(frames: 5);
        Resources.SetError("No room");
        Show(frames: 1);
        Assert.Equal(0f, SecondBar);
        Assert.EndsWith("Error: No room", Child<Text>("txt_tips").Content);
    }

    [Fact]
    public void The_tips_take_turns_at_the_pace_of_the_setting()
    {
        Config.ConfigHelper.GetParamConfig()!.SetValue("LoadingTipsDuration", "0.5");
        GlobalContext.progressInfo.Set("First", 0f);
        GlobalContext.progressInfo.SetExtraTips(["Second"]);

        // With 0.5 seconds a tip, the change has to fall between frame 14 and frame 17.
        Show(frames: 13);
        Assert.Equal("First", Child<Text>("txt_tips").Content);
        Show(frames: 4);
        Assert.Equal("Second", Child<Text>("txt_tips").Content);
    }

    private static T Child<T>(string name)
        where T : Component => SceneObject.Find(name)!.Get<T>()!;

    private void Show(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            mWindow.Loop();
        }
    }
}
