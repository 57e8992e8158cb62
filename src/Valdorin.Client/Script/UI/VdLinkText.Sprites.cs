/*
 * Puts a picture over each picture tag of the parsed text, drawn by the VdSpriteGraphic among the
 * children. OnEnable finds that graphic and takes its sheet; after a layout, DrawSprite joins the
 * laid-out boxes and the sprites' places in the sheet into one mesh. The vertices must come from
 * the same parsed text as the tags, since a tag's index leads to its vertices.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Valdorin.Engine.UI;

namespace Valdorin.UI;

// Fills the empty boxes that the layout leaves for the pictures.
public sealed partial class VdLinkText
{
    private const int TOP_RIGHT = 1;
    private const int BOTTOM_LEFT = 3;

    private SpriteAsset? mSpriteAsset;
    private VdSpriteGraphic? mSpriteGraphic;

    protected override void OnEnable()
    {
        if (mSpriteGraphic.IsMissing())
            mSpriteGraphic = Object.GetInChildren<VdSpriteGraphic>();
        // Read again at each enabling, so a sheet that is exchanged in between shows only after
        // the next one.
        mSpriteAsset = mSpriteGraphic?.spriteAsset;
        SetVerticesDirty();
    }

    /// <summary>The sprite with a name, or as "#3" with an id; failing that the sheet's first.</summary>
    private static SpriteInfor? FindSprite(SpriteAsset sheet, string name)
    {
        List<SpriteInfor> sprites = sheet.listSpriteInfor;
        // Only plain digits after the sign make an id: #3 looks for id 3, while #-3 is looked up
        // as a name.
        SpriteInfor? found =
            name.StartsWith('#')
            && int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                ? sprites.Find(sprite => sprite.ID == id)
                : sprites.Find(sprite => sprite.name == name);
        return found ?? sprites.FirstOrDefault();
    }

    private void DrawSprite(List<UIVertex> vertices)
    {
        if (mSpriteGraphic.IsMissing())
            return;

        List<Vector3> positions = [];
        List<Vector2> uvs = [];
        List<int> triangles = [];
        foreach (SpriteTagInfor tag in mListTagInfor)
        {
            if (CalcQuadTag(tag, vertices, mSpriteGraphic) is not var (box, uv))
                continue;

            int n = positions.Count;
            // The corners come as min, max, lower right and upper left, so both triangles share
            // the diagonal and turn the same way. The second picture, with n = 4, gets 4 5 6 and 5
            // 4 7.
            triangles.AddRange([n, n + 1, n + 2, n + 1, n, n + 3]);
            positions.AddRange(Corners(box).Select(corner => new Vector3(corner, 0f)));
            uvs.AddRange(Corners(uv));
        }
        // Set even when there are no pictures: the old ones have to go, and without a mesh the
        // graphic would fill its whole area.
        mSpriteGraphic.mesh = new Mesh
        {
            Positions = CollectionsMarshal.AsSpan(positions),
            Uvs = CollectionsMarshal.AsSpan(uvs),
            Indices = CollectionsMarshal.AsSpan(triangles),
        };

        static Vector2[] Corners(Rect rect) => [rect.Min, rect.Max, new(rect.Max.X, rect.Y), new(rect.X, rect.Max.Y)];
    }

    private InlineSpriteInfor? CalcQuadTag(SpriteTagInfor tag, List<UIVertex> vertices, Graphic drawnBy)
    {
        if (mSpriteAsset?.texSource is not { } texture || FindSprite(mSpriteAsset, tag.name) is not { } sprite)
            return null;

        // The graphic's pivot need not be the text's.
        int quad = tag.index * VERTICES_PER_CHARACTER;
        // The tag's first character carries the box: index 5 starts at vertex 20, so its corners
        // are vertices 23 and 21.
        Vector2 min = drawnBy.FromAncestor(Transform, vertices[quad + BOTTOM_LEFT].Position);
        Vector2 max = drawnBy.FromAncestor(Transform, vertices[quad + TOP_RIGHT].Position);
        return new InlineSpriteInfor(
            Rect.FromMinMax(min, max),
            Rect.FromMinMax(sprite.rect.Min / texture.Size, sprite.rect.Max / texture.Size)
        );
    }

    private readonly record struct InlineSpriteInfor(Rect box, Rect uv);
}
