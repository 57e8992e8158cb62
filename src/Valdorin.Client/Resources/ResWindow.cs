/*
 * Builds the start-up window from its template and keeps it in step with the shared
 * GlobalContext.progressInfo. Init finds the texts and sliders once, and Loop then copies the tip,
 * percentage, bar and versions into them on each call. The second bar does not show real progress:
 * Advance moves it from its own slider value, at a speed that GetProgressSpeed takes from the
 * shuffled progressParts. Before Init the controls are null, so Loop's conditional assignments do
 * nothing, and the tip timer stands still too.
 */
using System.Text;
using Valdorin.Engine.UI;

namespace Valdorin;

/// <summary>The window of start-up: what is being unpacked, checked or downloaded, and the two versions.</summary>
public sealed class ResWindow : BaseLodingWindow
{
    // Seconds for one pass of the second bar, which fills by itself so that the screen never looks frozen.
    private const float PROGRESS_TIME = 2.4f;

    // That bar's segments take equal time, so their widths make it uneven.
    private readonly int[] progressParts = [3, 7, 14];
    private readonly StringBuilder stringBuilder = new();
    private Text? txtTips;
    private Text? txtProgress;
    private Text? txtProVer;
    private Text? txtResVer;
    private Slider? sliderProVer;
    private Slider? sliderResVer;
    private float loadTipsDuration = 3f;
    private float curLoadTipsTime;

    public override void Init()
    {
        base.Init();
        SceneObject window = CreateWindow(ResourceDefine.reswindowPath);
        txtTips = Child<Text>(window, "txt_tips");
        txtProgress = Child<Text>(window, "txt_progress");
        txtProVer = Child<Text>(window, "ver/txt_ver");
        txtResVer = Child<Text>(window, "resver/txt_sver");
        sliderProVer = Child<Slider>(window, "ver/Slider1");
        sliderResVer = Child<Slider>(window, "resver/Slider2");
        sliderProVer.Value = 0f;
        sliderResVer.Value = 0f;
        UpdateVersionText();
        RandomProgressParts();

        if (GetBgSprite() is { } picture)
            Child<Image>(window, "bg/img_bg").Sprite = picture;
        CommonHelper.SetSizeFitScreen(Child<UIRect>(window, "bg"));
    }

    public override void Loop()
    {
        base.Loop();
        ProgressInfo info = GlobalContext.progressInfo;
        txtTips?.Content = GetProgressTips(stringBuilder, IsTipSwitchDue(), showCount: true, showLoadingInfo: true);
        // Rounded down, so 0.999 still reads 99% and 100% appears only at a full 1.
        txtProgress?.Content = $"{(int)MathF.Floor(info.progress * 100f)}%";
        sliderProVer?.Value = info.progress;
        // Without autoIncrement the bar falls to 0, so the next pass starts from empty.
        sliderResVer?.Value = info.autoIncrement ? Advance(sliderResVer.Value) : 0f;
        UpdateVersionText();
    }

    /// <summary>The package's own picture; null keeps the template's.</summary>
    public override Sprite? GetBgSprite() =>
        CommonHelper.ReadSpriteFile(
            CommonHelper.GetLocalFileWWWURL(CommonHelper.PathCombine(App.PackedFolder, "loadingBg.jpg"))
        );

    private void UpdateVersionText()
    {
        txtProVer?.Content = GlobalContext.appManager.GetCodeVersion().ToString();
        txtResVer?.Content = GlobalContext.appManager.GetResVersion().ToString();
    }

    /// <summary>
    /// Adds this frame's time on each call, so a second call in a frame would count it twice. The
    /// timer restarts at 0 and drops any overshoot.
    /// </summary>
    private bool IsTipSwitchDue()
    {
        // The settings are loaded while this window is showing.
        loadTipsDuration = TipsDuration(loadTipsDuration);
        curLoadTipsTime += Clock.DeltaTime;
        if (curLoadTipsTime < loadTipsDuration)
            return false;

        curLoadTipsTime = 0f;
        return true;
    }

    private float Advance(float filled)
    {
        filled += GetProgressSpeed(filled) * Clock.DeltaTime;
        // Reshuffled only as a pass ends, since a new order midway would change the speed inside a
        // segment. The remainder carries over: 1.02 becomes 0.02.
        if (filled >= 1f)
            RandomProgressParts();
        return filled % 1f;
    }

    /// <summary>
    /// Fill per second in the segment that holds this progress. With 3, 7, 14 each segment gets 2.4
    /// / 3 = 0.8 s, so the first covers 3/24 = 0.125 at about 0.16 a second and the last 14/24 at
    /// about 0.73.
    /// </summary>
    private float GetProgressSpeed(float progress)
    {
        // A float, because whole-number division would turn each share below 1 into 0.
        float progressPartsCount = progressParts.Sum();
        float progressTimePerPart = PROGRESS_TIME / progressParts.Length;
        int reached = 0;
        foreach (int part in progressParts)
        {
            reached += part;
            if (Math.Min(progress, 1f) <= reached / progressPartsCount)
                return part / progressPartsCount / progressTimePerPart;
        }
        // Reached only by NaN, as the capped progress is at most 1 and the last bound is 24/24.
        return 0f;
    }

    /// <summary>
    /// Swaps in place, so the widths and their sum of 24 stay the same and only their order
    /// changes.
    /// </summary>
    private void RandomProgressParts()
    {
        for (int i = 0; i < progressParts.Length; i++)
        {
            int other = Random.Shared.Next(progressParts.Length - 1);
            (progressParts[i], progressParts[other]) = (progressParts[other], progressParts[i]);
        }
    }
}
