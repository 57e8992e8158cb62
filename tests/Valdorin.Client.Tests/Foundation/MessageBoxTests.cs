using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class MessageBoxTests : ContentTest
{
    private readonly SceneObject mCamera;

    public MessageBoxTests() => mCamera = new SceneObject("UICamera");

    [Theory]
    [InlineData(1f, "LoadingUICamera")]
    [InlineData(0f, "PopupLayer")]
    public void Popups_go_to_the_camera_on_top(float loadingDepth, string parent)
    {
        mCamera.Add<Camera>().Depth = 1f;
        _ = new SceneObject("PopupLayer", mCamera.Transform);
        new SceneObject("LoadingUICamera", new SceneObject("Canvas").Transform).Add<Camera>().Depth = loadingDepth;

        Assert.Equal(parent, CommonHelper.ShowClickableMask(null)?.Transform.Parent?.Name);
    }

    [Theory]
    [InlineData("sureBtn", false)]
    [InlineData("cancelBtn", false)]
    [InlineData("sureBtn", true)]
    public void A_button_runs_its_action_and_closes_the_box_unless_it_is_to_stay(string button, bool stay)
    {
        List<string> pressed = [];
        SceneObject box = CommonHelper.ShowMsgPanel(
            "Retry?",
            () => pressed.Add("sureBtn"),
            () => pressed.Add("cancelBtn"),
            stay
        )!;
        Assert.Equal("Retry?", SceneObject.Find("msgText")?.Get<Text>()?.Content);

        SceneObject.Find(button)!.Get<Button>()!.Click();
        Step();

        Assert.Equal([button], pressed);
        Assert.Equal(stay, !box.IsMissing());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Waiting_ends_with_the_OK_or_with_the_box(bool confirm)
    {
        Routine waiting = GlobalContext.coroutineEngine.StartRoutine(CommonHelper.WaitForConfirm("Go on"));
        Step(5);
        Assert.False(waiting.IsDone);
        Assert.Null(SceneObject.Find("cancelBtn"));

        if (confirm)
            SceneObject.Find("sureBtn")!.Get<Button>()!.Click();
        else
            mCamera.DestroyNow();
        Step();

        Assert.True(waiting.IsDone);
    }

    [Fact]
    public void Nobody_waits_for_a_box_that_cannot_be_shown()
    {
        ExpectError("can not find UI camera");
        mCamera.DestroyNow();

        Routine waiting = GlobalContext.coroutineEngine.StartRoutine(CommonHelper.WaitForConfirm("Go on"));
        Step();

        Assert.True(waiting.IsDone);
    }
}
