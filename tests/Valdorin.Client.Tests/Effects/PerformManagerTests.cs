/*
 * Drives the quality governor with frames of a chosen length and watches what it gives up. The
 * constructor stores the high setting, adds a map with a "high" branch and loads the governor, in
 * that order, so the governor starts from the stored setting with the branch in place. Its steps
 * down are counted through the error code event.
 */
namespace Valdorin.Client.Tests;

public sealed class PerformManagerTests : ContentTest
{
    private const double SLOW_FRAME = 1.0 / 8;

    private readonly PerformManager mGovernor;
    private int mStepsDown;

    public PerformManagerTests()
    {
        Preferences.SetInt("role_info_picture_quality", PerformManager.HIGH);
        var map = new SceneObject("map");
        _ = new SceneObject("high", map.Transform);
        mGovernor = GlobalContext.performManager;
        mGovernor.DoLoad();
        mGovernor.DoChangeAfter();
        // Code -99 is how a step down is announced; other codes must not raise the count.
        GlobalContext.eventDispatcher.Register(
            VdEventType.OnErrorCode,
            (OneDelegate<long>)(code => mStepsDown += code == -99 ? 1 : 0)
        );
    }

    [Fact]
    public void A_rate_that_stays_low_gives_up_detail_then_players_then_titles_and_then_nothing_more()
    {
        // Loading the content takes frames of its own, as many as a busy machine needs, so the time counts from here.
        float end = Clock.Time + 20;
        while (mStepsDown == 0 && Clock.Time < end)
            Step(secondsEach: SLOW_FRAME);
        // The first step costs detail only: quality falls to the middle level and the map's "high"
        // branch disappears.
        Assert.Equal(
            (PerformManager.MID, false, false),
            (mGovernor.GetQuality(), mGovernor.CanShowPet(), mGovernor.CanShowPlayerEffect())
        );
        Assert.Null(SceneObject.Find("map/high"));

        // 2000 frames of an eighth of a second are 250 seconds of bad rate, yet the steps must
        // stop at four.
        Step(2000, SLOW_FRAME);
        Assert.Equal((4, PerformManager.LOW), (mStepsDown, Quality.Level));

        // Running the map change hook again brings the stored quality back.
        mGovernor.DoChangeAfter();
        Assert.Equal(PerformManager.HIGH, Quality.Level);
    }

    [Fact]
    public void Stalls_with_good_frames_between_and_stopped_time_lower_nothing()
    {
        // A single 0.3 second frame is slow, but the two good seconds after it must keep the
        // stalls from adding up.
        for (int stall = 0; stall < 20; stall++)
        {
            Step(secondsEach: 0.3);
            StepSeconds(2);
        }
        Clock.TimeScale = 0f;
        StepSeconds(30);

        Assert.Equal((0, false), (mStepsDown, mGovernor.IsLowFps()));
    }
}
