/*
 * Keeps the list of living decals and the material they share. Init makes the material and
 * OnEnterScene the parent object, so both belong before the first CreateDecal. CreateDecal rolls
 * the random values, makes room on the spot, and adds one decal for the scene and one for each
 * doodad that decal came across. Loop ages them all and is where finished ones are destroyed and
 * dropped; OnExitScene destroys the rest.
 */
namespace Valdorin.Effect;

/// <summary>Projects sprites of the decal atlas onto the scene's surfaces, and ages them. Its owner calls the hooks.</summary>
public sealed class DecalSystem
{
    private readonly List<Decal> mDecals = [];
    private SceneObject? mContainer;
    private Material? mDecalMat;

    /// <summary>Oldest first.</summary>
    internal IReadOnlyList<Decal> Decals => mDecals;

    public void Init() =>
        mDecalMat = new Material(ResourceHelper.LoadResource<Shader>(ResourceDefine.diffuseDecalShader))
        {
            MainTexture = ResourceHelper.LoadResource<Texture>(ResourceDefine.decalSystemAtlas),
        };

    public void Uninit() => mDecalMat = null;

    public void OnEnterScene() => mContainer = new SceneObject("DecalContainer");

    public void OnExitScene()
    {
        mDecals.ForEach(decal => decal.Destroy());
        mDecals.Clear();
    }

    public void Loop()
    {
        // Runs backwards because RemoveAt moves later entries down, and a forward loop would skip
        // the next one.
        for (int i = mDecals.Count - 1; i >= 0; i--)
        {
            mDecals[i].Loop();
            if (!mDecals[i].toBeDestroyed)
                continue;

            mDecals[i].Destroy();
            mDecals.RemoveAt(i);
        }
    }

    /// <summary>Projects along a rotation's forward axis onto the surfaces that face back within an angle.</summary>
    public void CreateDecal(Sprite sprite, float maxAngle, Vector3 pos, Quaternion rot, DecalParams decalParams)
    {
        // Size, tilt and spin are rolled once, outside Add, so that the parts on doodads line up
        // with the part on the scene.
        float size = RandomHelper.RandomFloat(decalParams.sizeMax, decalParams.sizeMin);
        (float sine, float cosine) = MathF.SinCos(RandomHelper.RandomFloat(MathF.Tau, 0f));
        float tilt = RandomHelper.RandomFloat(decalParams.splatAngleMax, decalParams.splatAngleMin);
        float spin = RandomHelper.RandomFloat(decalParams.angleMax, decalParams.angleMin);
        // The tilt turns about a random axis in the box's x-y plane, so the projection may lean to
        // any side; the spin turns about the projection itself.
        rot *= Rotation.AngleAxis(spin, Vector3.UnitZ) * Rotation.AngleAxis(tilt, new Vector3(cosine, sine, 0f));

        // Done before adding, so the new decal is not counted: with a limit of 3 and three in
        // place, the oldest starts to fade as the fourth comes.
        LimitOverlap(sprite, pos, decalParams);
        Decal decal = Add(mContainer?.Transform, null);

        // A doodad may move or go, so it gets a decal of its own to take along.
        foreach (SceneObject doodad in decal.GetAffectedDoodads())
            Add(doodad.Transform, [doodad]);

        Decal Add(Transform? container, List<SceneObject>? affected)
        {
            mDecals.Add(
                new Decal(
                    container,
                    mDecalMat,
                    sprite,
                    size,
                    decalParams.depth,
                    maxAngle,
                    pos,
                    rot,
                    decalParams.persistTime,
                    decalParams.fadeTime,
                    affected
                )
            );
            return mDecals[^1];
        }
    }

    private void LimitOverlap(Sprite sprite, Vector3 pos, DecalParams limits)
    {
        // Decals are appended and removal keeps their order, so the first match is the oldest.
        // Those already fading do not count, or the same one would be picked again.
        List<Decal> onTheSpot = mDecals.FindAll(decal =>
            decal is { toBeDestroyed: false, isFading: false }
            && decal.sprite == sprite
            && Vector3.Distance(decal.GetPosition(), pos) < limits.overlapDist
        );
        // The pattern also covers a limit of 0 with nothing on the spot, where there is no oldest
        // to fade.
        if (onTheSpot is [var oldest, ..] && onTheSpot.Count >= limits.maxOverlapCount)
            oldest.StartFading();
    }
}
