namespace Valdorin;

/// <summary>The persistent folder, which must take writes: without it the game can keep neither content nor progress.</summary>
internal static class DataFolder
{
    private const string PROBE_NAME = ".write-check";
    private const int FAILED_EXIT_CODE = 1;

    private static bool sSaveFailureShown;

    /// <summary>Null when a small file can be written there and removed again; otherwise why not.</summary>
    public static string? CheckWritable(string? folder = null)
    {
        string probe = CommonHelper.PathCombine(folder ?? App.PersistentFolder, PROBE_NAME);
        return Disk.Write(probe, [1]) ?? Disk.Delete(probe);
    }

    /// <summary>A failure of <see cref="Disk"/> as the player reads it, without the kind of error in front.</summary>
    public static string CauseOf(string error) =>
        error.StartsWith(typeof(IOException).FullName + ": ", StringComparison.Ordinal)
            ? error[(typeof(IOException).FullName!.Length + 2)..]
            : error;

    /// <summary>Ends the game with one message that names the folder: in the window, in the log and on stderr.</summary>
    public static void Stop(string error) =>
        CommonHelper.ShowFatalMsgPanel(
            GlobalContext.langManager.GetTextFormat(
                MessageCode.ERROR_DATA_FOLDER_UNWRITABLE,
                App.PersistentFolder,
                CauseOf(error)
            ),
            () => App.Quit(FAILED_EXIT_CODE)
        );

    /// <summary>
    /// A save that failed during play is shown once, and the game goes on: the next change saves everything again, and
    /// the player may well make room meanwhile. The box offers to quit, and only the player's choice quits.
    /// </summary>
    public static void OnSaveFailed(string error)
    {
        if (sSaveFailureShown)
            return;

        sSaveFailureShown = true;
        string text = GlobalContext.langManager.GetTextFormat(
            MessageCode.ERROR_SETTINGS_UNSAVED,
            App.PersistentFolder,
            CauseOf(error).TrimEnd('.')
        );
        LogHelper.Error(text);
        if (GlobalContext.platformManager?.isHeadless == true)
            return;

        SceneObject? box = CommonHelper.ShowMsgPanel(text, null, () => App.Quit(FAILED_EXIT_CODE));
        CommonHelper.SetButtonText(
            box,
            "btnPanel/cancelBtn",
            GlobalContext.langManager.GetText(MessageCode.COMMON_QUIT)
        );
    }

    /// <summary>After a stage failed: true when the folder is the cause, which has then been reported.</summary>
    public static bool StopIfUnwritable()
    {
        if (CheckWritable() is not { } error)
            return false;

        Stop(error);
        return true;
    }
}
