/*
 * Builds a loading window from its template and supplies the texts and pictures shown in it. A
 * derived window creates its object with CreateWindow and picks its components with Child, then
 * asks for GetProgressTips, GetTips and GetBgSprite as it needs them. The step's text comes from
 * the shared progressInfo; tips and pictures come from the tables, filtered by the level of the
 * role that GetPlayerInfo finds for the current connection.
 */
using System.Text;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>What the loading windows share: their place in the scene, the step's text, the tips and the background.</summary>
public abstract class BaseLodingWindow
{
    private const int PICTURE_ENTERING_GAME = 1;
    private const int PICTURE_OTHER = 2;

    /// <summary>
    /// Filled by the first GetTips call after the tables are loaded and then kept, so it holds the
    /// tips for the level the role had at that moment.
    /// </summary>
    private List<LoadingMsgConfig>? loadingMsgList;

    // Which of the extra tips is shown; -1 for the step's own text.
    private int progressTipsIndex = -1;

    public virtual void Init() { }

    public virtual void Uninit() { }

    public virtual void Loop() { }

    /// <exception cref="InvalidDataException">The template is not loaded.</exception>
    public static SceneObject CreateWindow(string path)
    {
        Template template =
            ResourceHelper.LoadResource<Template>(path) ?? throw new InvalidDataException($"{path} is not loaded.");
        SceneObject window = template.Instantiate(CommonHelper.GetLoadingUICameraGO()?.Transform);
        window.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // The bar is optional, unlike the components fetched through Child, which throws when one
        // is absent.
        if (window.Transform.Find("bar")?.Object.Get<UIRect>() is { } bar)
        {
            bar.Object.SetActive(true);
            CommonHelper.SetSizeFitScreen(bar);
        }

        // Message boxes stay in front of the window.
        window.Transform.Parent?.Find("PopupLayer")?.SiblingIndex = int.MaxValue;
        return window;
    }

    public virtual string GetProgressTips(
        StringBuilder stringBuilder,
        bool switchTips,
        bool showCount,
        bool showLoadingInfo
    )
    {
        ProgressInfo info = progressInfo;
        string[] extraTips = info.extraTips ?? [];
        // With two extra tips the index runs -1, 0, 1, -1, so the step's own text comes round
        // between them. An error halts the rotation.
        if (switchTips && info.error is null && extraTips.Length > 0 && ++progressTipsIndex >= extraTips.Length)
            progressTipsIndex = -1;

        // As an unsigned number -1 becomes 4294967295 and fails the bound, which selects the
        // step's own text. An index left over from a longer list of tips fails it too.
        stringBuilder
            .Clear()
            .Append((uint)progressTipsIndex < extraTips.Length ? extraTips[progressTipsIndex] : info.tips);
        if (showCount && info.totalCount > 0)
            stringBuilder.AppendFormat(info.countFormat ?? " ({0}/{1})", info.curCount, info.totalCount);
        if (showLoadingInfo && info.totalSize > 0)
        {
            (float done, float total) = (CommonHelper.GetMB(info.downloadedSize), CommonHelper.GetMB(info.totalSize));
            stringBuilder.Append($"\n({done:F2}M/{total:F2}M) {CommonHelper.GetKB(info.downloadedSpeed):F2}K/s");
        }
        if (info.error is not null)
            stringBuilder.Append($"\nError: {info.error}");
        return stringBuilder.ToString();
    }

    /// <summary>A random tip for the role's level; empty before a role is chosen.</summary>
    public string GetTips()
    {
        // Returns before the list is built; otherwise an empty list would be kept for the rest of
        // the window's life.
        if (configManager.IsMissing() || !configManager.firstLoaded)
            return "";

        PlayerBrief role = GetPlayerInfo();
        loadingMsgList ??=
        [
            .. Rows<LoadingMsgConfig>(ResourceDefine.LoadingMsg)
                .Where(tip => role.prof != 0 && Fits(tip.level, role.level)),
        ];
        return loadingMsgList.Count > 0 ? loadingMsgList[RandomHelper.RandomInt(loadingMsgList.Count, 0)].msg : "";
    }

    /// <summary>A picture for the role's level and the scheme, by weight.</summary>
    public virtual Sprite? GetBgSprite()
    {
        int level = GetPlayerInfo().level;
        bool entering = chainManager.curChainScheme == ChainScheme.EnterGame;
        // Null leaves the choice of a default picture to the caller. On entering the game a level
        // of 0 goes on and is looked up as level 1.
        if (level <= 0 && !entering)
            return null;

        // The load that follows entering the game still draws from the same pictures as the
        // entering itself.
        int type =
            entering || chainManager.lastChainScheme == ChainScheme.EnterGame ? PICTURE_ENTERING_GAME : PICTURE_OTHER;
        return LoadBgSprite([.. GetLoadingTexList(Math.Max(level, 1)).Where(picture => picture.type == type)]);
    }

    protected static IEnumerable<LoadingPictureConfig> GetLoadingTexList(int playerLevel) =>
        Rows<LoadingPictureConfig>(ResourceDefine.LoadingPicture)
            .Where(picture => picture.weight > 0 && Fits(picture.level, playerLevel));

    protected static Sprite? LoadBgSprite(List<LoadingPictureConfig> list)
    {
        // The weights are taken off the draw in list order until it reaches zero or less: with
        // weights 2 and 3, a draw of 4 leaves 2, then -1, which picks the second. An empty list
        // gives null.
        int left = RandomHelper.RandomInt(list.Sum(picture => picture.weight), 0);
        return list.Find(picture => (left -= picture.weight) <= 0) is { } chosen
            ? ResourceHelper.LoadResource<Sprite>(chosen.texture, bNeedCache: false)
            : null;
    }

    /// <summary>A component of the window's template, which must have it.</summary>
    protected static T Child<T>(SceneObject window, string path)
        where T : Component =>
        CommonHelper.FindChild(window.Transform, path)?.Object.Get<T>()
        ?? throw new InvalidDataException($"{window.Name} has no {typeof(T).Name} at \"{path}\".");

    /// <summary>Seconds between two tips.</summary>
    protected static float TipsDuration(float fallback) =>
        float.TryParse(ConfigHelper.GetParamConfig()?.GetValue("LoadingTipsDuration"), out float seconds)
            ? seconds
            : fallback;

    /// <summary>
    /// Rows of another class are dropped, and an absent table gives no rows.
    /// </summary>
    private static IEnumerable<T> Rows<T>(string table) => ConfigHelper.GetConfigs(table).OfType<T>();

    /// <summary>
    /// Both ends belong to the range: [10, 20] fits 10 and 20 but not 21. A null range or one with
    /// fewer than two numbers fits no level.
    /// </summary>
    private static bool Fits(int[] range, int level) =>
        range is [var lowest, var highest, ..] && level >= lowest && level <= highest;

    /// <summary>
    /// Without a chosen role, a login manager or a matching entry the result is the default value,
    /// whose level and prof of 0 the callers read as "no role".
    /// </summary>
    private static PlayerBrief GetPlayerInfo()
    {
        int prof = ConnectHelper.connectParams.prof;
        return prof == 0 || loginManager.IsMissing()
            ? default
            : loginManager.playerList.Find(role => role.prof == prof);
    }
}
