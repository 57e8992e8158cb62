using Valdorin.Engine.UI;

namespace Valdorin.UI;

/// <summary>Draws the inline pictures of the <see cref="VdLinkText"/> above it, whose own texture is the font's.</summary>
public sealed class VdSpriteGraphic : Graphic
{
    /// <summary>The text takes the sheet from here each time it is enabled.</summary>
    public SpriteAsset? spriteAsset;

    private Mesh? mMesh;

    public Texture mainTexture => spriteAsset?.texSource is var sheet && !sheet.IsMissing() ? sheet : Texture.White;

    public override Texture MainTexture => mainTexture;

    /// <summary>What to draw. The graphic owns it, and destroys it when it is given another.</summary>
    public Mesh? mesh
    {
        set
        {
            if (value != mMesh)
                mMesh?.DestroyNow();
            mMesh = value;
            SetVerticesDirty();
        }
    }

    protected override void OnDestroy() => mesh = null;

    protected override void Build(List<UIVertex> vertices, Rect area)
    {
        if (mMesh.IsMissing())
        {
            AddQuad(vertices, area, new Rect(0f, 0f, 1f, 1f), Color);
            return;
        }

        // A canvas draws quads, so a triangle is one whose last two corners meet.
        for (ReadOnlySpan<int> rest = mMesh.Indices; rest is [int a, int b, int c, ..]; rest = rest[3..])
        {
            foreach (int corner in (ReadOnlySpan<int>)[a, b, c, c])
            {
                Vector2 uv = corner < mMesh.Uvs.Length ? mMesh.Uvs[corner] : default;
                vertices.Add(new UIVertex(mMesh.Positions[corner].AsVector2(), uv, Color));
            }
        }
    }
}
