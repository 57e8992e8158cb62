namespace Valdorin.Effect;

/// <summary>Leaves still copies of a character's pose behind it. Its owner calls <see cref="Loop"/> every frame.</summary>
public sealed class TrailEffect(float intervaltime, float persistTime, EntityMaterialInfo info)
{
    private const int IGNORE_PROJECTOR_LAYER = 10;

    private readonly List<GhostModel> mGhostModelList = [];
    private float mIntervalTime = intervaltime;
    private float mPersistTime = persistTime;
    private float mLastGhostTime = Clock.Time - intervaltime;

    /// <summary>Making ghosts, or still showing some. Once it has stopped it does not start again.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Whether new ghosts are made.</summary>
    public bool IsActive { private get; set; } = true;

    public void SetParams(float intervaltime, float persistTime) =>
        (mIntervalTime, mPersistTime) = (intervaltime, persistTime);

    public void Loop()
    {
        if (!IsPlaying)
            return;

        if (IsActive && Clock.Time - mLastGhostTime > mIntervalTime)
        {
            mGhostModelList.Add(new GhostModel(info));
            mLastGhostTime = Clock.Time;
        }
        while (mGhostModelList is [var oldest, ..] && Clock.Time - oldest.startTime > mPersistTime)
        {
            oldest.Destroy();
            mGhostModelList.RemoveAt(0);
        }
        IsPlaying = IsActive || mGhostModelList.Count > 0;
    }

    /// <summary>Removes every ghost at once.</summary>
    public void OnDestroy()
    {
        mGhostModelList.ForEach(ghost => ghost.Destroy());
        mGhostModelList.Clear();
        IsActive = IsPlaying = false;
    }

    private sealed class GhostModel(EntityMaterialInfo info)
    {
        public readonly float startTime = Clock.Time;

        // A part may have been changed since the list was made.
        private readonly MeshRenderer[] subMeshList =
        [
            .. info.rendererInfoList.Where(part => !part.renderer.IsMissing()).Select(part => Freeze(part.renderer)),
        ];

        public void Destroy()
        {
            foreach (MeshRenderer ghost in subMeshList)
            {
                ghost.Mesh?.Destroy();
                ghost.Object.Destroy();
            }
        }

        private static MeshRenderer Freeze(Renderer source)
        {
            var pose = new Mesh();
            (source as SkinnedMeshRenderer)?.BakePose(pose);
            var ghost = new SceneObject($"{source.Name}(ghost)") { Layer = IGNORE_PROJECTOR_LAYER }.Add<MeshRenderer>();
            ghost.Transform.SetLocal(source.Transform.Position, source.Transform.Rotation, source.Transform.WorldScale);
            ghost.Mesh = pose;
            ghost.Material = ResourceHelper.LoadResource<Material>(ResourceDefine.ghostTrailMaterialPath);
            return ghost;
        }
    }
}
