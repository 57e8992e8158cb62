using System.Text;
using Valdorin.Engine.UI;

namespace Valdorin;

/// <summary>What the loading windows share.</summary>
// TODO: extra tips, counts, download figures and the choice of background.
public abstract class BaseLodingWindow
{
    public static SceneObject CreateWindow(string path) =>
        ResourceHelper.LoadResource<Template>(path)?.Instantiate(CommonHelper.GetLoadingUICameraGO()?.Transform)
        ?? throw new InvalidDataException($"{path} is not loaded.");

    public virtual void Init() { }

    public virtual void Loop() { }

    public virtual string GetProgressTips(
        StringBuilder stringBuilder,
        bool switchTips,
        bool showCount,
        bool showLoadingInfo
    ) => GlobalContext.progressInfo.tips ?? "";

    public virtual Sprite? GetBgSprite() => null;
}
