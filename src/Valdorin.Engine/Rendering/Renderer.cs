namespace Valdorin.Engine;

/// <summary>A component that cameras draw, with one material for each sub-mesh.</summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> sRunning = [];

    private Material?[] mOwnMaterials = [];
    private int mSeenInFrame = int.MinValue;

    /// <summary>The array itself, whose materials other renderers may share. The last one serves any further sub-meshes.</summary>
    [Setting]
    public Material?[] Materials { get; set; } = [];

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [Setting]
    public Material? Material
    {
        get => Materials is [var first, ..] ? first : null;
        set
        {
            if (value != Material)
                Materials = [value, .. Materials.Skip(1)];
        }
    }

    /// <summary>Higher orders are drawn later, whatever their queue and distance. Canvases count in the same orders.</summary>
    [Setting]
    public int Order { get; set; }

    /// <summary>The box in the world outside which this draws nothing.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera had this in view when the last frame was drawn.</summary>
    public bool IsVisible => mSeenInFrame >= Clock.Frame - 1;

    /// <summary>Swaps each shared material for a copy, once, so that changing it changes this renderer alone.</summary>
    public Material?[] OwnMaterials()
    {
        if (!Materials.SequenceEqual(mOwnMaterials))
        {
            Materials = Array.ConvertAll(Materials, slot => mOwnMaterials.Contains(slot) ? slot : slot?.Clone());
            mOwnMaterials = [.. Materials];
        }
        return Materials;
    }

    /// <summary>The first of <see cref="OwnMaterials"/>.</summary>
    public Material? OwnMaterial() => OwnMaterials() is [var first, ..] ? first : null;

    internal static void SubmitVisible(Camera camera, DrawList list)
    {
        var frustum = new Frustum(camera);
        for (int i = 0; i < sRunning.Count; i++)
        {
            Renderer renderer = sRunning[i];
            if (!camera.Sees(renderer.Object.Layer))
                continue;

            try
            {
                renderer.SubmitWithin(frustum, list);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    /// <summary>Adds what the list's camera, which has this in view, is to draw. It is drawn before the next camera asks.</summary>
    protected abstract void Submit(DrawList list);

    /// <summary>
    /// Adds each sub-mesh with its material. Neighbours whose materials of one pass look alike are one draw: a
    /// character's parts mostly share its palette, and each draw costs far more than its triangles.
    /// </summary>
    protected void SubmitMesh(DrawList list, Mesh mesh, in Matrix4x4 placement, SkinnedMeshRenderer? skin = null)
    {
        ReadOnlySpan<SubMesh> ranges = mesh.SubMeshes;
        for (int i = 0; i < ranges.Length; i++)
        {
            Material? material = MaterialOf(i);
            int following = 0;
            while (
                i + following + 1 < ranges.Length
                && material is { Shader.PassCount: 1 }
                && material.LooksLike(MaterialOf(i + following + 1))
                && ranges[i + following + 1].First == ranges[i + following].First + ranges[i + following].Count
            )
                following++;

            list.Add(
                new DrawItem(mesh, material, placement)
                {
                    SubMesh = i,
                    Following = following,
                    Order = Order,
                    Skin = skin,
                }
            );
            i += following;
        }
    }

    private Material? MaterialOf(int subMesh) =>
        Materials.Length == 0 ? Graphics.Plain : Materials[Math.Min(subMesh, Materials.Length - 1)];

    protected override void OnEnable() => sRunning.Add(this);

    // A bullet's model is put away soon after it came, with a crowd's thousand renderers ahead of it in the list.
    protected override void OnDisable() => ReferenceLists.RemoveOnce(sRunning, this);

    private void SubmitWithin(in Frustum frustum, DrawList list)
    {
        Bounds bounds = Bounds;
        if (!frustum.Shows(bounds))
            return;

        mSeenInFrame = Clock.Frame;
        list.SortBy(bounds.Center);
        Submit(list);
    }
}
