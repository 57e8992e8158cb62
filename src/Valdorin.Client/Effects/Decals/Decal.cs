/*
 * Cuts its mesh once, in the constructor, by running a DecalBuilder over each receiver, and shows
 * it on a scene object of its own. The receivers are handed in or found by a sphere search, which
 * sets tagged doodads aside for the caller instead of cutting them. After that Loop has to be
 * called again and again: it waits out the persist time, starts the fade and writes the falling
 * alpha into the vertex colours. The decal does not remove itself; once toBeDestroyed is true, its
 * owner must call Destroy.
 */
namespace Valdorin.Effect;

/// <summary>A box in the world, and the mesh cut from the surfaces inside it. It ages in real time.</summary>
public sealed class Decal
{
    public const int RECEIVER_LAYER = 9;
    public const string DOODAD_TAG = "DoodadDecalReceiver";

    private const float PUSH_DISTANCE = 0.009f;
    private const float PIXELS_PER_UNIT = 100f;
    /// <summary>
    /// Alpha below this counts as gone, so a fade of 2 seconds ends after about 1.98.
    /// </summary>
    private const float INVISIBLE = 0.01f;

    private readonly float mPersistTime;
    private readonly float mFadeTime;
    private readonly float mStartTime = Clock.RealTime;
    private readonly SceneObject mDecalGO;
    private readonly Color[] mVertColors;
    /// <summary>
    /// Filled by FindReceivers alone, so it stays empty when the receivers were handed in.
    /// </summary>
    private readonly List<SceneObject> mAffectedDoodads = [];
    private float mAlpha = 1f;
    private float mFadeStartTime;

    /// <param name="affectedObjects">Null finds the receivers by their colliders.</param>
    public Decal(
        Transform? container,
        Material? material,
        Sprite sprite,
        float size,
        float depth,
        float maxAngle,
        Vector3 pos,
        Quaternion rot,
        float persistTime,
        float fadeTime,
        List<SceneObject>? affectedObjects
    )
    {
        (this.material, this.sprite, this.maxAngle) = (material, sprite, maxAngle);
        (mPersistTime, mFadeTime) = (persistTime, fadeTime);
        // A sprite 200 pixels wide at size 1.5 gives a box 3 units wide.
        Vector2 extent = sprite.Rect.Size * size / PIXELS_PER_UNIT;
        mDecalGO = new SceneObject($"decal - {sprite.Name}");
        mDecalGO.Transform.SetLocal(pos, rot, new Vector3(extent, depth));
        mDecalGO.Transform.SetParent(container);

        // The builder reads the sprite, the angle and the transform from this half-built decal, so
        // all of them must be set by now.
        var builder = new DecalBuilder(this);
        // The longer side serves as radius, which takes in the corners of the face: a box of 3 by
        // 2 searches 3 units around, and its corners lie 1.8 from the middle.
        foreach (SceneObject receiver in affectedObjects ?? FindReceivers(MathF.Max(extent.X, extent.Y)))
            builder.BuildDecalForObject(receiver);
        // Pushing waits for the last receiver, because new corners are welded by comparing them
        // with vertices that have not moved.
        builder.Push(pushDistance);
        mDecalMesh = builder.CreateMesh();
        mVertColors = new Color[mDecalMesh?.VertexCount ?? 0];

        MeshRenderer renderer = mDecalGO.Add<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mDecalMesh, material);
    }

    public Sprite sprite { get; }

    public Material? material { get; }

    public float maxAngle { get; }

    /// <summary>How far the mesh is lifted off the surface, in the box's units.</summary>
    public float pushDistance => PUSH_DISTANCE / mDecalGO.Transform.WorldScale.Z;

    public Matrix4x4 worldToLocalMatrix => mDecalGO.Transform.WorldToLocal;

    public bool toBeDestroyed => mDecalGO.IsMissing() || mAlpha < INVISIBLE;

    public bool isFading { get; private set; }

    /// <summary>Null when the box met no surface.</summary>
    internal Mesh? mDecalMesh { get; }

    public Vector3 GetPosition() => mDecalGO.Transform.Position;

    public List<SceneObject> GetAffectedDoodads() => mAffectedDoodads;

    /// <summary>
    /// A second call changes nothing; otherwise it would set the fade back to its beginning.
    /// </summary>
    public void StartFading()
    {
        if (!isFading)
            (isFading, mFadeStartTime) = (true, Clock.RealTime);
    }

    /// <summary>One without a time to persist is for good, even where too many overlap.</summary>
    public void Loop()
    {
        // This comes before the test for permanence, so that even a permanent decal is given up
        // when it has no mesh.
        if (mDecalMesh is null)
            mAlpha = 0f;
        else if (mPersistTime <= 0f)
            return;
        else if (isFading)
            Fade(mDecalMesh);
        else if (Clock.RealTime - mStartTime > mPersistTime)
            StartFading();
    }

    public void Destroy()
    {
        mDecalGO.Destroy();
        mDecalMesh?.Destroy();
    }

    private void Fade(Mesh mesh)
    {
        // Half a second into a fade of 2 seconds gives 0.75. A fade time of 0 or less skips the
        // division and ends at once.
        mAlpha = mFadeTime > 0f ? Scalar.Clamp01(1f - (Clock.RealTime - mFadeStartTime) / mFadeTime) : 0f;
        Array.Fill(mVertColors, Color.White with { A = mAlpha });
        mesh.Colors = mVertColors;
    }

    private List<SceneObject> FindReceivers(float radius)
    {
        List<Collider> near = [];
        Physics.OverlapSphere(GetPosition(), radius, near, 1 << RECEIVER_LAYER);
        List<SceneObject> receivers = [];
        // An object with several colliders is found once for each, and without Distinct it would
        // be cut as often.
        foreach (SceneObject found in near.Select(collider => collider.Object).Distinct())
            (found.Tag == DOODAD_TAG ? mAffectedDoodads : receivers).Add(found);
        mDecalGO.Name += string.Concat(receivers.Select(receiver => $" - {receiver.Name}"));
        return receivers;
    }
}
