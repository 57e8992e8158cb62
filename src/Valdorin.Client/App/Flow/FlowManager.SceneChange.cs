/*
 * Carries out a scene change, from ChangeFlow to ChangeEnd or Fail. Online, a timer drives
 * TryChangeScene, which steps the ChangeController and starts the ChangeStart routine once the
 * server has granted the scene; offline, ChangeFlow starts that routine directly. The routine goes
 * through the loading scene, preloads and loads the level, and OnSceneLoaded then places the
 * player and creates the hero. The routine, the current load and the timer are kept in fields so
 * that ChangeReset can stop a change at any point.
 */
using System.Collections;
using static Valdorin.GlobalContext;

namespace Valdorin.Game;

public sealed partial class FlowManager
{
    private const int CHANGE_TICK_MS = 10;

    // Made on the first change: it registers reply handlers, and the network side comes later than this manager.
    private ChangeController? changeController;
    /// <summary>
    /// Null until loading has begun; TryChangeScene uses that to start ChangeStart only once per
    /// change.
    /// </summary>
    private Routine? mChangeRoutine;
    /// <summary>
    /// The load in progress, first of the loading scene and then of the level, kept so that
    /// ChangeReset can cancel it and TryChangeScene can release it.
    /// </summary>
    private SceneLoad? asyncOperation;
    private uint mTimerId;

    /// <summary>False while a change runs; true once it has ended or been given up.</summary>
    public bool changeSucc { get; private set; }

    public bool isRunning { get; private set; }

    /// <param name="sceneId">0 for the scene that the player was last in.</param>
    public void ChangeFlow(int sceneId, Vector3 scenePos, int type, long dungeonId)
    {
        // Must come before the new values are set, since it stops the previous change and clears
        // the flags and controller state that this one starts from.
        ChangeReset();
        ChangeController change = changeController ??= new ChangeController();
        change.sceneId =
            sceneId > 0 ? sceneId
            : GlobalConstant.IS_NETWORK ? loginManager.playerInfo.mapId
            : GlobalConstant.SINGLE_SCENE_ID;
        (change.scenePos, change.type, change.dungeonId) = (scenePos, type, dungeonId);
        (isRunning, changeSucc) = (true, false);
        if (GlobalConstant.IS_NETWORK)
            mTimerId = timerManager.AddTimer(0, CHANGE_TICK_MS, TryChangeScene);
        else
            mChangeRoutine = coroutineEngine.Execute(ChangeStart(change));
    }

    /// <summary>The server has seen the player arrive: pushes flow again.</summary>
    public void ChangeComplete()
    {
        // Called from the handler of enterComplete, by which time ChangeEnd has usually run; this
        // is the step that releases the pushes held since ChangeStart.
        if (!GlobalConstant.IS_NETWORK)
            return;

        ResumePushes();
        appManager.isLoadComplete = true;
    }

    /// <summary>Ends a change in whatever state it is, so that nothing of it goes on under the next.</summary>
    public void ChangeReset()
    {
        (isRunning, changeSucc) = (false, true);
        // Fail can reach this from inside ChangeStart, so the routine may be stopping itself; that
        // is why ChangeStart leaves right after calling Fail.
        mChangeRoutine?.Stop();
        asyncOperation?.Cancel();
        if (mTimerId != 0 && !timerManager.IsMissing())
            timerManager.RemoveTimer(mTimerId);
        (mChangeRoutine, asyncOperation, mTimerId) = (null, null, 0);
        // The controller is reset but kept, so its reply handlers are registered only once.
        changeController?.DoReset();
        ResumeLoops();
    }

    public void ChangeEnd()
    {
        isFirstChangeScene = false;
        ChangeReset();
    }

    private static void ResumePushes()
    {
        // Makes a second call harmless: only the call that finds the pushes held starts them
        // again.
        if (!protoManager.specialPaused)
            return;

        protoManager.specialPaused = false;
        if (GlobalConstant.IS_NETWORK)
            protoManager.StartSpecialProto();
    }

    /// <summary>Couples the server's side of a networked change to the loading side.</summary>
    private void TryChangeScene()
    {
        if (changeController is not { } change || changeSucc || !GlobalConstant.IS_NETWORK)
            return;

        // Checked before DoLoop, so a result set during one tick is acted on at the next.
        // errorCode is passed on by value before ChangeEnd resets it.
        if (change.IsCompleted())
        {
            if (change.errorCode == 0)
                ChangeEnd();
            else
                Fail(change.errorCode);
            return;
        }

        if (change.isSceneEntered && mChangeRoutine is null)
        {
            Routine? routine = coroutineEngine.Execute(ChangeStart(change));
            // ChangeStart may fail before Execute returns. ChangeReset has then already cleared
            // the fields, and storing the routine would make an ended change look started.
            if (!isRunning)
                return;
            mChangeRoutine = routine;
        }
        // Repeated at each tick because the player's record can arrive before the level's load
        // exists; a load that is created held later on is then released at the next tick.
        if (change.waitingForComplete)
            asyncOperation?.IsHeld = false;
        change.DoLoop();
    }

    private IEnumerator ChangeStart(ChangeController change)
    {
        // Fails before anything is paused, so the player stays in the present scene and sees only
        // the error.
        if (!sceneManager.UpdateLevelData(change.sceneId, change.dungeonId))
        {
            LogHelper.Warning("current scene error. ");
            Fail(MessageCode.COMMON_SCENE_NOT_EXISTED);
            yield break;
        }

        progressInfo.Clear();
        CommonHelper.SetEventSystemInputEnabled(false);
        // From here on pushes wait until the server confirms the arrival or the change fails.
        protoManager.specialPaused = true;
        PauseLoops();
        if (Scenes.ActiveName != GlobalConstant.SCENE_LOADING)
        {
            // The load is stored and awaited in one step: the routine waits for it while
            // ChangeReset can still cancel it.
            yield return asyncOperation = Scenes.LoadInBackground(GlobalConstant.SCENE_LOADING);
            yield return null;
        }

        CommonHelper.SetEventSystemInputEnabled(true);
        yield return coroutineEngine.Execute(sceneManager.LoadLevelConfig());
        Broadcast(static flow => flow.DoChangeBefore());
        yield return null;

        SceneData level = sceneManager.GetSceneData();
        yield return coroutineEngine.Execute(resourceManager.Preload(level.levelId));
        if (string.IsNullOrEmpty(level.sceneName))
        {
            LogHelper.Error("change scene failure...");
            Fail(MessageCode.COMMON_SCENE_NOT_EXISTED);
            yield break;
        }
        yield return coroutineEngine.Execute(resourceManager.loadLevelAB(level.sceneName));
        yield return null;

        CommonHelper.SetEventSystemInputEnabled(false);
        SceneLoad load = asyncOperation = Scenes.LoadInBackground(level.sceneName);
        // Online, the level must not take over before the player's record is complete; offline
        // there is nothing to wait for.
        load.IsHeld = GlobalConstant.IS_NETWORK;
        yield return load;
        // A successful load needs nothing more here, because OnSceneLoaded does the rest.
        if (load.Error is not null)
            Fail(MessageCode.COMMON_SCENE_NOT_EXISTED);
    }

    private void Fail(int code)
    {
        // Read before ChangeEnd, which resumes the loops and so clears mLoopsPaused. After a
        // refused tryScene the loops never stopped and the old scene is still active, so this is
        // false and the game goes on; after a failed level load it is true and only a new login is
        // left.
        bool sceneLeft = mLoopsPaused || Scenes.ActiveName == GlobalConstant.SCENE_LOADING;
        ChangeEnd();
        ResumePushes();
        CommonHelper.SetEventSystemInputEnabled(true);
        LogHelper.Error($"change scene failure: {code}");
        WindowHelper.ShowError(code);
        if (!sceneLeft)
            return;

        // There is no scene to go back to, and offline the next login must not aim at the same one.
        if (!GlobalConstant.IS_NETWORK)
            Preferences.Delete(Setting.SCENE_ID);
        // A bundle that could not be read is named, since that is what the player can do something about.
        string text = langManager.GetTextFormat(MessageCode.COMMON_SCENE_NOT_EXISTED, changeController?.sceneId);
        if (resourceManager.updateError is { Length: > 0 } cause && cause != text)
            text = $"{text} {cause}";
        CommonHelper.ShowFatalMsgPanel(text, () => appManager.Relogin(bReset: true));
    }

    private void OnSceneLoaded(string name)
    {
        // Scenes loaded outside play and the loading scene itself must not create a hero.
        if (currContextType != ContextType.Game || name == GlobalConstant.SCENE_LOADING || changeController is null)
            return;

        CommonHelper.SetEventSystemInputEnabled(true);
        PlayerInfo player = loginManager.playerInfo;
        // Offline no reply has filled in the position, so it is set here, before the hero is
        // created and the event reports it.
        if (!GlobalConstant.IS_NETWORK)
            PlaceOfflinePlayer(player, changeController);
        if (SceneHelper.IsBanInScene(VdBanType.NoMount))
            player.UpdateProp("rideId", 0);
        sceneManager.CreateHero();
        Broadcast(static flow => flow.DoChangeAfter());
        ResumeLoops();
        eventDispatcher.Execute(VdEventType.OnSceneLoaded, player.mapX, player.mapY, player.mapZ);
        // Online, the next tick reports the arrival and the one after that ends the change.
        // Offline no tick runs, so the change ends here.
        if (GlobalConstant.IS_NETWORK)
            changeController.isPaused = false;
        else
            ChangeEnd();
    }

    private static void PlaceOfflinePlayer(PlayerInfo player, ChangeController change)
    {
        (player.mapId, player.dungeonId, player.prof) = (change.sceneId, 0, ConnectHelper.connectParams.prof);
        performManager.SetSetting(Setting.SCENE_ID, change.sceneId);
        // A saved position overrides this one. For example, "10|2|30" gives (10, 2, 30), while ""
        // splits into one part and "10|x|30" yields NaN, so both keep the place chosen here.
        Vector3 place = change.type != 0 ? change.scenePos : sceneManager.GetSpawnPos();

        // Where the last offline game ended counts once.
        string[] saved = performManager.GetSetting(Setting.LAST_SCENE_POS, "").Split('|');
        performManager.SetSetting(Setting.LAST_SCENE_POS, "");
        if (
            saved.Length >= 3
            && new Vector3(Number(saved[0]), Number(saved[1]), Number(saved[2])) is var last
            && last.IsFinite()
        )
            place = last;
        (player.mapX, player.mapY, player.mapZ) = (place.X, place.Y, place.Z);

        static float Number(string text) => float.TryParse(text, out float number) ? number : float.NaN;
    }
}
