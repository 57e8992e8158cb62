/*
 * Starts the game and spoils one thing on its way to the login screen: a bundle, the storage
 * folder, an error left over from play, or the input. Errors that should reach the log are
 * announced before Launch. The tests then step frames until a known state shows, and read the
 * screen's text or the shared GlobalContext.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>What a failure earlier on leaves the player with, on the way to the login screen.</summary>
public sealed class WayToLoginTests : GameTest
{
    [Theory]
    [InlineData("Lua/lua.assets", "txt_tips")]
    [InlineData("Resources/resources_loading.assets", "Canvas/LoadingUICamera/bg/tips")]
    public void A_damaged_bundle_is_named_on_the_loading_screen(string file, string label)
    {
        // A desktop takes its bundles from storage when that has a version file.
        string storage = CommonHelper.GetExternalABPath(true);
        CommonHelper.CopyDir(CommonHelper.GetAppABPath(true), storage, clear: false);
        File.WriteAllText($"{storage}/{file}", "damaged");
        ExpectError(file);
        // A damaged Lua bundle leads to a second error, naming Main, so both have to be announced.
        if (file.StartsWith("Lua"))
            ExpectError("Main");

        Launch();
        WaitUntil(() => GlobalContext.progressInfo.error is not null);
        // The error is recorded before this wait; the extra seconds let the label show it and
        // would reveal a game that moved on to another scene.
        StepSeconds(2);

        Assert.Equal(GlobalConstant.SCENE_LOADING, Scenes.ActiveName);
        Assert.Contains(Path.GetFileName(file), SceneObject.Find(label)!.GetInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_stage_that_fails_where_the_folder_no_longer_takes_writes_names_the_folder()
    {
        string storage = CommonHelper.GetExternalABPath(true);
        CommonHelper.CopyDir(CommonHelper.GetAppABPath(true), storage, clear: false);
        File.WriteAllText($"{storage}/Lua/lua.assets", "damaged");
        ExpectError("lua.assets");
        ExpectError("Main");
        ExpectError($"The game cannot write to its folder {App.PersistentFolder}");

        // Past the check at start; then, as on a disk that has filled up, not even a small file can be written.
        Launch();
        WaitUntil(() => GlobalContext.resourceManager?.firstLoaded == true);
        // A directory under the temporary file's name makes the write fail, as no file can be
        // created where a directory of that name stands.
        Directory.CreateDirectory($"{App.PersistentFolder}/.write-check{SafeFile.TEMPORARY_ENDING}");
        WaitUntil(() => SceneObject.Find("msgText") is not null);

        Assert.StartsWith(
            $"The game cannot write to its folder {App.PersistentFolder}",
            SceneObject.Find("msgText")!.Get<Text>()!.Content
        );
    }

    [Fact]
    public void A_resource_error_from_the_last_game_does_not_stop_a_relogin()
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        GlobalContext.resourceManager.SetError("a monster could not be loaded");

        GlobalContext.appManager.Relogin(bReset: false);
        // The loading scene has to be seen first. The old login scene may still be active just
        // after Relogin, and the second wait would then end at once.
        StepUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOADING);
        WaitUntil(() => Scenes.ActiveName == GlobalConstant.SCENE_LOGIN, realSeconds: 20);

        Assert.Null(GlobalContext.progressInfo.error);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_scene_change_gives_the_input_back()
    {
        Launch();
        WaitFor(LOGIN_SCREEN);
        CommonHelper.SetEventSystemInputEnabled(false);

        GlobalContext.appManager.Restart();
        Step(3);

        Assert.True(EventSystem.Current!.InputEnabled);
    }
}
