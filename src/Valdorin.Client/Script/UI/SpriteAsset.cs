using Valdorin.Engine.UI;

namespace Valdorin.UI;

/// <summary>One sprite of a sheet. Its id is its place in the sheet's file.</summary>
public sealed record SpriteInfor(int ID, string name, Vector2 pivot, Rect rect, Sprite sprite);

/// <summary>The sheet that a <see cref="VdLinkText"/> takes its inline pictures from.</summary>
public sealed class SpriteAsset
{
    public Texture? texSource;
    public List<SpriteInfor> listSpriteInfor = [];

    /// <summary>A path that does not load gives an empty sheet, which shows nothing.</summary>
    public SpriteAsset(string path)
    {
        Asset[] assets = GlobalContext.resourceManager?.LoadSubResources(path, typeof(Sprite)) ?? [];
        for (int i = 0; i < assets.Length; i++)
        {
            if (assets[i] is Sprite sprite)
                listSpriteInfor.Add(new SpriteInfor(i, sprite.Name, sprite.Pivot, sprite.Rect, sprite));
        }
        texSource = listSpriteInfor.FirstOrDefault()?.sprite.Texture;
    }
}
