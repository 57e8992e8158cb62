using System.Collections;

namespace Valdorin;

/// <summary>
/// The loading scene's behaviour: it starts the application on the first visit, and on every visit shows a loading
/// window and drives the current scheme to its end.
/// </summary>
public sealed class LoadingScript : ScriptBehaviour
{
    private const int FRAME_RATE = 30;
    private const int START_FAILED = 1;

    private bool bShowRes;
    private BaseLodingWindow? loading;
    private Routine? mDriver;

    public override void Loop() => loading?.Loop();

    /// <summary>Takes up a scheme that began after the previous one had ended in this scene.</summary>
    public void Resume()
    {
        if (mDriver is { IsDone: true } && loading is not null)
            mDriver = StartRoutine(RunChains());
    }

    protected override void OnFirstFrame() => mDriver = StartRoutine(Enter());

    protected override void OnDestroy() => loading?.Uninit();

    private static void InitApp()
    {
        WindowHelper.InitResolution();
        App.TargetFrameRate = FRAME_RATE;
        Screen.AllowedOrientations = Orientations.Landscape;
        Screen.KeepAwake = true;
        GameStart.IsStarting = true;
        SetBgSizeFitScreen();
        GlobalContext.Init(ContextType.Start);
    }

    private static void SetBgSizeFitScreen()
    {
        if (CommonHelper.GetLoadingUICameraGO()?.Transform.Find("bg")?.Object.Get<UIRect>() is not { } background)
            return;

        CommonHelper.SetSizeFitScreen(background);
        CommonHelper.SetSizeFullScreen(background.Transform.Find("tips")?.Object.Get<UIRect>());
    }

    private static IEnumerator RunChains()
    {
        // The chain is read afresh at every turn, because any step may start another scheme.
        VdChain? started = null;
        bool hasLookedAtFolder = false;
        while (GlobalContext.chainManager is var chains && !chains.IsMissing() && chains.chain is { } chain)
        {
            // A scene change that follows entering the game keeps that scheme's text.
            if (chain != started && (started is null || !chain.selfLoading))
            {
                started = chain;
                yield return GlobalContext.coroutineEngine.Execute(chain.Execute());

                // A stage of the start that has ended on an error stays there: nothing will take it further.
                if (HasStartFailed())
                {
                    ShowStageFailure();
                    yield break;
                }
            }
            else if (!chain.Check())
            {
                // A stage that failed stays on its error; when the folder takes no writes at all, that is the cause.
                if (!hasLookedAtFolder && HasStageError())
                {
                    hasLookedAtFolder = true;
                    DataFolder.StopIfUnwritable();
                }
                yield return null;
            }
            else if (chain.nextChain is null)
            {
                if (HasStartFailed())
                    ShowStageFailure();
                yield break;
            }
            else
            {
                chains.ChangeNext();
            }
        }
    }

    private static bool HasStageError() =>
        GlobalContext.resourceManager.hasError || GlobalContext.startManager.hasError;

    // An application too old for the server stands at the offer of the newest one, which says it all.
    private static bool HasStartFailed() =>
        GlobalContext.chainManager.curChainScheme == ChainScheme.StartGame
        && HasStageError()
        && !GlobalContext.startManager.isAppOutdated;

    /// <summary>
    /// Says why the start cannot go on, in the log, and in a box over the loading window, which also names the other ways
    /// to play. When the data folder takes no writes, that is the cause, and is said instead. Headless the game ends at
    /// once; in a window it ends as a failure however the player leaves.
    /// </summary>
    private static void ShowStageFailure()
    {
        GameStart.Fail();
        if (DataFolder.StopIfUnwritable())
            return;

        LangManager texts = GlobalContext.langManager;
        string text = texts.GetTextFormat(MessageCode.ERROR_START_FAILED, GlobalContext.progressInfo.error);
        SceneObject? box = CommonHelper.ShowFatalMsgPanel(
            $"{text}\n{texts.GetText(MessageCode.COMMON_START_ELSEWHERE)}",
            () => App.Quit(START_FAILED)
        );
        CommonHelper.SetButtonText(box, "btnPanel/sureBtn", texts.GetText(MessageCode.COMMON_QUIT));
    }

    private IEnumerator Enter()
    {
        if (GlobalContext.currContextType == ContextType.None)
        {
            InitApp();
            yield return null;
            GlobalContext.appManager.DoLoad();
            yield return GlobalContext.coroutineEngine.Execute(GlobalContext.resourceManager.PreloadStartAB());
            if (GlobalContext.resourceManager.hasError)
            {
                ShowStartFailure($"The game cannot start: {GlobalContext.progressInfo.error}");
                yield break;
            }
        }
        else
        {
            SetBgSizeFitScreen();
        }

        bShowRes = GlobalContext.currContextType == ContextType.Start;
        ShowWindow();
        yield return null;
        yield return RunChains();
    }

    private void ShowWindow()
    {
        loading = bShowRes ? new ResWindow() : new LoadingWindow();
        loading.Init();
    }

    /// <summary>
    /// The windows and the texts are in the bundles that failed, so only the scene's own label can tell. A headless
    /// game ends at once; a window stays for the player to read why, and ends as a failure however it is closed.
    /// </summary>
    private static void ShowStartFailure(string message)
    {
        Console.Error.WriteLine(message);
        GameStart.Fail();
        if (GlobalContext.platformManager.isHeadless)
            App.Quit(START_FAILED);
        if (CommonHelper.GetLoadingUICameraGO()?.Transform.Find("bg/tips")?.Object.GetInChildren<Text>() is { } label)
            label.Content = message;
    }
}
