/*
 * Pools batches so that quads of the same material and order end up in one draw item. Callers go
 * through For, which finds an open batch or opens the next one, counts the place towards its
 * sorting and returns it to be filled. Opening one registers the shared instance with Graphics,
 * and Submit drains the open batches into the draw list.
 */
namespace Valdorin.Engine;

/// <summary>Gathers what the quad renderers in a camera's view add, and submits it once they all have.</summary>
internal sealed class QuadBatches : IDrawSource
{
    private const int GLOW_SIZE = 32;

    private static readonly QuadBatches sShared = new();

    private readonly List<QuadBatch> mBatches = [];
    /// <summary>
    /// Batches below this index are open; those from it on are empty and wait to be reused.
    /// </summary>
    private int mInUse;

    /// <summary>A soft dot of light: the look of a quad renderer that was given no material.</summary>
    public static Material Glow => field ??= new Material(Shader.Additive) { MainTexture = MakeGlow() };

    public static QuadBatch For(Material material, int order, Vector3 place)
    {
        QuadBatch batch = sShared.Find(material, order);
        batch.AddSource(place);
        return batch;
    }

    public void Submit(DrawList list)
    {
        for (int i = 0; i < mInUse; i++)
            mBatches[i].Submit(list);
        mInUse = 0;
    }

    private static Texture MakeGlow()
    {
        var glow = new Texture(GLOW_SIZE, GLOW_SIZE) { Name = "Glow" };
        for (int y = 0; y < GLOW_SIZE; y++)
        {
            for (int x = 0; x < GLOW_SIZE; x++)
            {
                Vector2 fromMiddle = new Vector2(x, y) * 2f / (GLOW_SIZE - 1) - Vector2.One;
                // Falls from 1 in the middle to 0 at distance 1, so the corners stay clear.
                // Halfway out it is 0.75, an alpha of about 0.56.
                float strength = Scalar.Clamp01(1f - fromMiddle.LengthSquared());
                glow.SetPixel(x, y, Color.White with { A = strength * strength });
            }
        }
        return glow;
    }

    private QuadBatch Find(Material material, int order)
    {
        for (int i = 0; i < mInUse; i++)
        {
            if (mBatches[i].Material == material && mBatches[i].Order == order)
                return mBatches[i];
        }

        Graphics.Add(this);
        if (mInUse == mBatches.Count)
            mBatches.Add(new QuadBatch());
        QuadBatch batch = mBatches[mInUse++];
        (batch.Material, batch.Order) = (material, order);
        return batch;
    }
}
