/*
 * Watches the frame rate and lowers the settings while it stays poor. Loop turns each frame's time
 * into a capped rate, and UpdateLowState counts slow spells from it. When the count passes its
 * limit, StepDown lowers the quality and the player limit together, and hides the titles only when
 * both are at the bottom. These steps change the live fields and leave the stored choices alone,
 * except that HideTitles can store a smaller player count.
 */
using System.Text;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class PerformManager
{
    public const int STAND_FPS = 30;

    /// <summary>The error code that tells the scripts that the settings were lowered.</summary>
    public const long LOWERED_CODE = -99;

    private const int FIRST_MAX_LOW_FPS_COUNT = 5;
    private const int PLAYERS_DROPPED = 5;
    private const int PLAYERS_WITHOUT_EXTRAS = 10;
    private const int PLAYERS_KEPT_AT_WORST = 8;
    private const int FPS_PANEL_PERIOD = 11;

    private static int LOW_FPS = 20;
    private static float LOW_INTERVAL = 1f;

    private readonly StringBuilder fpsMsg = new();
    private int curFps;
    private int fpsRefreshCount;

    // A slow frame is held for a while, so that one stall counts once; good frames in between cancel it.
    private bool mLowState;
    private float holdLowTime;
    private int lowFpsCount;
    private int mMaxLowFpsCount = FIRST_MAX_LOW_FPS_COUNT;

    public bool IsLowFps() => mLowState;

    /// <summary>
    /// Dividing the time scale by the scaled frame time gives real frames per second: at scale 0.5
    /// and a frame time of 0.02 the rate is 25.
    /// </summary>
    public override void Loop()
    {
        // With time stopped there is nothing to measure, which is not the same as being slow.
        curFps = Clock.DeltaTime > 0f ? (int)MathF.Min(Clock.TimeScale / Clock.DeltaTime, STAND_FPS) : STAND_FPS;
        UpdateLowState();
        if (mIsShowFps && ++fpsRefreshCount >= FPS_PANEL_PERIOD)
            UpdateFps();
    }

    private void UpdateLowState()
    {
        // The hold is refilled on the way out, so that the next slow spell starts with a full one.
        if (mLowState && holdLowTime <= 0f)
        {
            (mLowState, holdLowTime) = (false, LOW_INTERVAL);
        }
        else if (mLowState)
        {
            holdLowTime -= Clock.DeltaTime;
        }
        else if (curFps >= LOW_FPS)
        {
            lowFpsCount = Math.Max(lowFpsCount - 1, 0);
        }
        else
        {
            mLowState = true;
            // With the first limit of 5, it takes a count of 6 to step down.
            if (++lowFpsCount > mMaxLowFpsCount)
                StepDown();
        }
    }

    private void StepDown()
    {
        // The count restarts at 0 after a step, so the first step needs 6 spells and the next one
        // 7, until DoChangeAfter resets the limit.
        mMaxLowFpsCount++;
        if (mMaxPlayer > 0 || mQuality > LOW)
        {
            // At LOW this passes -1, which SetQuality turns back into LOW, so the player limit can
            // go on falling alone.
            SetQuality(mQuality - 1);
            if (mMaxPlayer > 0)
                ShowFewerPlayers();
        }
        else if (mIsShowTittle)
        {
            HideTitles();
        }
        else
        {
            return;
        }

        lowFpsCount = 0;
        eventDispatcher.Execute(VdEventType.OnErrorCode, LOWERED_CODE);
    }

    private void ShowFewerPlayers()
    {
        mMaxPlayer = Math.Max(mMaxPlayer - PLAYERS_DROPPED, 0);
        TellScene(MgrEvent.OnMaxPlayerChange, mMaxPlayer);
        // A limit of 12 falls to 7 and so turns both extras off. UpdateSetting changes the flag
        // and also tells the scene.
        if (mMaxPlayer <= PLAYERS_WITHOUT_EXTRAS && mIsShowEffect)
            UpdateSetting((int)SettingType.IsShowEffect, 0);
        if (mMaxPlayer <= PLAYERS_WITHOUT_EXTRAS && mIsShowPet)
            UpdateSetting((int)SettingType.IsShowPet, 0);
    }

    private void HideTitles()
    {
        mIsShowTittle = false;
        // The fallback equals the threshold, so a count that was never stored is not written.
        if (GetSetting(Setting.PLAYER_COUNTS, PLAYERS_KEPT_AT_WORST) > PLAYERS_KEPT_AT_WORST)
            SetSetting(Setting.PLAYER_COUNTS, PLAYERS_KEPT_AT_WORST);
        eventDispatcher.Execute(VdEventType.OnTitleHideStateChange, 0L);
    }

    private void UpdateFps()
    {
        fpsRefreshCount = 0;
        fpsMsg.Clear().Append($"fps:{curFps} effect:{mEffectCount}\n");
        if (!sceneManager.IsMissing())
        {
            SceneManager scene = sceneManager;
            SpCache pool = SpCache.Instance();
            if (!protoManager.IsMissing())
            {
                fpsMsg.Append(
                    $"net:{protoManager.delay} sp:{pool.GetSimpleCount()}/{pool.GetSendCount()}/{pool.GetRecvCount()}"
                );
                fpsMsg.Append($" a:{scene.GetAOICacheCount()} p:{scene.GetPushCacheCount()}\n");
            }
            fpsMsg.Append($"entity:{scene.GetInViewPlayerCount()}/{scene.GetInViewCount()}/{scene.GetEntityCount()}");
            fpsMsg.Append($"/{scene.GetEntityCacheCount()}/{scene.GetGOCacheCount()}\n");
        }
        if (!resourceManager.IsMissing())
            fpsMsg.Append($"objs:{resourceManager.objCount} ABs:{resourceManager.abCount}\n");
        if (!appManager.IsMissing() && appManager.GetPackTime() is { Length: > 0 } packed)
            fpsMsg.Append($"pack at {packed}");
        eventDispatcher.Execute(VdEventType.OnFpsUpdate, fpsMsg.ToString(), 0L);
    }
}
