namespace Valdorin.Com;

/// <summary>An avatar: head, body, weapons and mount, merged into one skinned mesh on one skeleton.</summary>
public sealed partial class PlayerModel : VdModel, IPlayerModel
{
    private readonly OrderedDictionary<string, Part> mPartDic = [];

    // The template's own parts.
    private readonly Dictionary<string, Part> mCachePartDic = [];

    // The paths of the parts that wait for their template, or for the model.
    private readonly OrderedDictionary<string, string> mLoadPart = [];

    // Taken off, but still drawn until the next merge.
    private readonly List<Part> mRetiredParts = [];
    private bool mIsDirty;

    public void ChangePart(string part, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return;

        mLoadPart[part] = path;
        if (mOriginObject is null || LoadGoInstance(path) is not { } instance)
            return;

        mLoadPart.Remove(part);
        GenerateMesh(instance, part);
        instance.DestroyNow();
    }

    public void RevertPart(string part)
    {
        mLoadPart.Remove(part);
        Wear(part, mCachePartDic.GetValueOrDefault(part));
    }

    public override void Loop()
    {
        if (mIsDirty && mOriginObject is { } model)
            UpdateRender(model);
        base.Loop();
        FollowQuality();
    }

    // Taking its meshes apart leaves an instance of no use to anyone else, so none comes from the pool or goes there.
    protected override SceneObject? LoadGoInstance(string path) => LoadGo(path)?.Instantiate();

    protected override void DestroyObj(string path, SceneObject go)
    {
        go.SetActive(false);
        go.Destroy();
    }

    protected override void AfterCreateObject(SceneObject model)
    {
        GenerateMesh(model, null);
        foreach ((string name, Part part) in mPartDic)
            mCachePartDic[name] = part;
        foreach ((string part, string path) in mLoadPart.ToArray())
            ChangePart(part, path);
        Ride(mRidePath);
        UpdateRender(model);
    }

    protected override void DestroyOriginObject()
    {
        base.DestroyOriginObject();
        mRetiredParts.AddRange(mPartDic.Values.Union(mCachePartDic.Values));
        mPartDic.Clear();
        mCachePartDic.Clear();
        DestroyMesh();
        mUnshaded.Clear();
        ForgetMount();
        mRender = null;
    }

    protected override bool LoadComplete(string path)
    {
        if (base.LoadComplete(path))
            return false;

        string[] parts = [.. mLoadPart.Where(request => request.Value == path).Select(request => request.Key)];
        foreach (string part in parts)
            ChangePart(part, path);
        if (path == mShaderPath)
            UpdateShader(null, bSendEvent: true);
        if (IsRideDue(path))
            Ride(path);
        return parts.Length > 0 || path == mShaderPath || path == mRidePath;
    }

    protected override void UnInit()
    {
        base.UnInit();
        mLoadPart.Clear();
        (mIsDirty, mRidePath, mShaderPath, mAlwaysEffect) = (false, "", "", false);
    }

    /// <summary>Makes parts of an object's skinned meshes: all of them under one name, or those named as a part is.</summary>
    private void GenerateMesh(SceneObject target, string? name)
    {
        foreach (SkinnedMeshRenderer source in target.GetAllInChildren<SkinnedMeshRenderer>())
        {
            if (name is null && source.Name is not (Part.HEAD or Part.BODY or Part.L_WEAPON or Part.R_WEAPON))
                continue;

            var part = new Part(name ?? source.Name);
            for (int i = 0; source.Mesh is { } mesh && i < mesh.SubMeshes.Length; i++)
            {
                part.combines.Add(new CombineEntry(mesh, i));
                part.materials.Add(
                    (source.Materials.ElementAtOrDefault(i) ?? source.Materials.LastOrDefault())?.Clone()
                );
            }

            // One for every bind pose, or the bones of all later parts would slip by one.
            for (int i = 0; i < source.Mesh?.BindPoses.Length; i++)
                part.bones.Add(source.Bones.ElementAtOrDefault(i) is { } bone ? mTransform?.FindDeep(bone.Name) : null);

            Wear(part.name, part);
            source.Object.DestroyNow();
        }
    }

    private void Wear(string name, Part? part)
    {
        if (mPartDic.GetValueOrDefault(name) is { } worn && worn != mCachePartDic.GetValueOrDefault(name))
            mRetiredParts.Add(worn);
        if (part is null)
            mPartDic.Remove(name);
        else
            mPartDic[name] = part;
        mIsDirty = true;
    }
}
