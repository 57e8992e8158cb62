namespace Valdorin.Com;

/// <summary>Owns an entity's model object: takes it from the pool, and gives it back as it came.</summary>
public partial class VdModel() : VdComponent(COM_MODEL), IModel
{
    private string mOriginModelPath = "";
    private int mLayer;
    private float mModelScale = 1f;
    private float mScaleFactor = 1f;
    private (Vector3 Scale, int Layer) mAsItCame;

    // Made at the first life and kept for the others, so that a life's start and end make no garbage.
    private OneBoolDelegate<string>? mLoadComplete;

    public SceneObject? originObject => mOriginObject;

    public Transform? transform => mTransform;

    public void ChangeModelByPath(string? path, float scale)
    {
        if (string.IsNullOrEmpty(path))
            return;

        if (mTransform is { } old)
            (mCurPos, mInitialRot) = (old.Position, old.Rotation);
        DestroyOriginObject();
        (mOriginModelPath, mModelScale, mScaleFactor) = (path, PositiveOrOne(scale), 1f);
        CreateOriginObject();
    }

    public void UpdateLayer(int layer)
    {
        if (layer <= 0)
            return;

        mLayer = layer;
        mOriginObject?.Layer = layer;
    }

    public void SetScale(float scaleFactor)
    {
        // A ratio, because the local scale also makes up for that of the bone an effect hangs on.
        scaleFactor = PositiveOrOne(scaleFactor);
        mTransform?.LocalScale *= scaleFactor / mScaleFactor;
        mScaleFactor = scaleFactor;
    }

    protected override void Init() => AddEvent(ComEvent.LOAD_COMPLETE, mLoadComplete ??= LoadComplete);

    protected override void UnInit()
    {
        RemoveEvent(ComEvent.LOAD_COMPLETE, mLoadComplete ??= LoadComplete);
        DestroyOriginObject();
        (mOriginModelPath, mLayer, mModelScale, mScaleFactor) = ("", 0, 1f, 1f);
        (mCurPos, mInitialRot, mRealForward, isNeedFixRotation) = (default, Quaternion.Identity, default, false);
        (mIsVisible, mShadowVisible, mCloseShadow, mShadowType) = (true, true, false, ShadowType.None);
    }

    /// <summary>The object is in its place, and nobody has heard of it yet.</summary>
    protected virtual void AfterCreateObject(SceneObject model) { }

    protected virtual void DestroyOriginObject()
    {
        SceneObject? model = mOriginObject;
        SendEvent(ComEvent.MODEL_RELEASE_EVENT, 0);
        mOriginObject = null;
        DropShadow();
        CollectParts();
        if (model is null)
            return;

        model.Transform.SetParent(null);
        (model.Transform.LocalScale, model.Layer) = mAsItCame;
        DestroyObj(mOriginModelPath, model);
    }

    /// <summary>True when the path is the model's own.</summary>
    protected virtual bool LoadComplete(string path)
    {
        if (path == SHADOW_PATH)
            CreateShadowImage();
        if (path != mOriginModelPath)
            return false;

        if (mOriginObject is null)
            CreateOriginObject();
        return true;
    }

    private static float PositiveOrOne(float scale) => scale > 0f ? scale : 1f;

    private void CreateOriginObject()
    {
        if (LoadGoInstance(mOriginModelPath) is not { } model)
        {
            SendEvent(ComEvent.LOAD_NULL_ERROR, 0);
            return;
        }

        mOriginObject = model;
        GlobalContext.AssignModelRoot(model.Transform);
        mAsItCame = (model.Transform.LocalScale, model.Layer);
        model.Transform.LocalScale *= mModelScale * mScaleFactor;
        UpdatePosRot();
        UpdateLayer(mLayer);
        AfterCreateObject(model);
        CollectParts();
        CreateShadowImage();
        SetVisible(false);
        SendEvent(ComEvent.MODEL_CHANGE_EVENT, model);
    }
}
