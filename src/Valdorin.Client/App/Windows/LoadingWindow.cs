/*
 * Fills the window of Loading/loading.prefab and keeps it current. LoadingScript calls Init once,
 * which finds the components and sets the first texts by the running and the previous scheme, and
 * then Loop in every frame, which copies progressInfo into the text, the percentage and the
 * slider.
 */
using System.Text;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>The window of every load after start-up: the step, its progress and a tip.</summary>
public sealed class LoadingWindow : BaseLodingWindow
{
    private readonly StringBuilder stringBuilder = new();
    private Text? txtTips;
    private Text? txtProgress;
    private Text? txtLoading;
    private Image? imgBg;
    private Slider? slider;
    private float loadTipsDuration = 3f;
    private float curLoadTipsTime;

    public override void Init()
    {
        SceneObject window = CreateWindow("Loading/loading.prefab");
        imgBg = Child<Image>(window, "bg");
        txtTips = Child<Text>(window, "txt_tips");
        txtLoading = Child<Text>(window, "txt_loading");
        txtProgress = Child<Text>(window, "txt_progress");
        slider = Child<Slider>(window, "Slider");

        // The previous scheme is asked first, so it outranks a relogin or reconnect. Those two
        // hide the tip and leave txt_loading as the template has it until the first Loop.
        if (chainManager.lastChainScheme == ChainScheme.EnterGame)
            txtLoading.Content = langManager.GetText(MessageCode.COMMON_ENTER_GAME);
        else if (chainManager.curChainScheme is ChainScheme.Relogin or ChainScheme.Reconnect)
            txtTips.Object.SetActive(false);
        else
            txtLoading.Content = langManager.GetText(MessageCode.COMMON_CHANGE_SCENE);
        txtTips.Content = GetTips();
        txtProgress.Content = "0%";
        UpdateBg();
        // The field's 3 seconds serve as the fallback when the setting is absent or no number.
        loadTipsDuration = TipsDuration(loadTipsDuration);
    }

    public override void Loop()
    {
        curLoadTipsTime += Clock.DeltaTime;
        // One timer changes both the random tip and the step's extra tips.
        bool switchTips = curLoadTipsTime >= loadTipsDuration;
        if (switchTips)
        {
            curLoadTipsTime = 0f;
            txtTips?.Content = GetTips();
        }

        bool downloading = !resourceManager.IsMissing() && resourceManager.IsDownloadingSceneAB;
        txtLoading?.Content = GetProgressTips(stringBuilder, switchTips, downloading, downloading);
        // Rounded down, so 0.999 shows 99% and 100% appears only at the full value.
        txtProgress?.Content = $"{MathF.Floor(progressInfo.progress * 100f)}%";
        slider?.Value = progressInfo.progress;
    }

    private void UpdateBg()
    {
        // Without a fitting picture the default image is shown, with the loading text in white.
        Sprite? picture = GetBgSprite();
        if (picture is null)
            txtLoading?.Color = Color.White;
        imgBg?.Sprite = picture ?? ResourceHelper.LoadResource<Sprite>("Loading/loadingDefault.jpg", bNeedCache: false);
        CommonHelper.SetSizeFitScreen(imgBg?.Get<UIRect>());
    }
}
