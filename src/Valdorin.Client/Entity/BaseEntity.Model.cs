namespace Valdorin.Entity;

public abstract partial class BaseEntity
{
    protected ModelConfig? mModelConfig;
    protected ActionListConfig? mActionListConfig;

    /// <summary>The model and its motions are there. Until then the entity stays hidden.</summary>
    protected bool mMotionReady;

    /// <summary>How much higher the name plate sits, as on a mount.</summary>
    protected Vector3 mExtraNamePos;

    private bool mShowsFallback;

    /// <summary>A resource that was asked for under this entity's id has arrived.</summary>
    public void LoadComplete(string path) => mListener.Post(ComEvent.LOAD_COMPLETE, path);

    /// <summary>Such a resource has failed to load; true when something else is loaded in its place.</summary>
    public virtual bool LoadError(string path) =>
        mModelConfig?.modelPath == path && FallBackTo(EntityUtil.GetDefaultModelID(entityType));

    /// <summary>Showing is a request: the scene's rules have the last word.</summary>
    public virtual void UpdateVisible(bool visible)
    {
        if (mMotionReady)
            SetActive(visible && SceneHelper.IsEntityVisible(id, !IsStory));
    }

    public override void SetActive(bool value)
    {
        if (value != isActive && mModel.SetVisible(value))
            base.SetActive(value);
    }

    public void SetIntialTransform(Vector3 pos, Quaternion rot) => mModel.SetIntialTransform(pos, rot);

    /// <param name="updateAction">False keeps the key frames of the model before, for a stand-in.</param>
    public void ChangeModel(int modelId, bool updateAction)
    {
        if (modelId <= 0)
            return;

        mModelConfig = ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelId);
        if (mModelConfig is not { } model)
        {
            LogHelper.Warning($"VdEntity ChangeModel() can't find {modelId} model in config");
            return;
        }

        if (updateAction)
            mActionListConfig = ConfigHelper.GetConfig<ActionListConfig>(ResourceDefine.ActionCfg, modelId);
        mShowsFallback = !updateAction;
        mMotionReady = false;
        SetActive(false);
        mModel.ChangeModelByPath(model.modelPath, model.modelSize);
        UpdateMotionData(model.motionPath);
    }

    /// <summary>Shows a stand-in for a model that failed to load. A stand-in that fails too is not replaced again.</summary>
    protected bool FallBackTo(int modelId)
    {
        if (mShowsFallback)
            return false;

        ChangeModel(modelId, updateAction: false);
        return true;
    }

    protected virtual void UpdateShadow() => mModel.SetShadow(IsStory ? ShadowType.None : ShadowType.Image);

    protected void OnChangeOutLook(VdData data)
    {
        if (data is OutLookData outlook)
            UpdateOutLook(outlook);
    }

    protected virtual void UpdateOutLook(OutLookData outlookData)
    {
        if (mModelConfig?.modelId == outlookData.curModel)
            return;

        ChangeModel(outlookData.curModel, updateAction: true);
        mEntityData.modelData.modelId = outlookData.curModel;
        mEntityData.modelData.DirtyData();
    }

    protected virtual void OnInHideChange(VdData data)
    {
        if (data is PropBaseData hidden)
            UpdateVisible(!hidden.GetBoolValue());
    }

    /// <param name="args">The new model object.</param>
    protected virtual void OnModelObjectChanged(params object[] args)
    {
        // A new object starts hidden, whatever the last one was.
        mIsActive = false;
        var model = (SceneObject)args[0];
        foreach (VdComponent component in mComList)
            component.UpdateComponent(model);

        (model.Get<DataBehaviour>() ?? model.Add<DataBehaviour>()).id = id;
        OnEquipEffectChange();
    }

    protected virtual void OnMotionLoadCompelte(long args)
    {
        mMotionReady = true;
        UpdateVisible(true);
    }

    protected virtual void UpdateName()
    {
        if (mModelConfig is null || mName is null)
            return;

        bool shown = mEntityData.isInView && !IsStateOn(State.APPEAR);
        if (shown)
            mName.UpdatePos(mModel.position + mModelConfig.lifePos + mExtraNamePos);
        mName.SetVisible(shown);
        mModel.SetShadowVisible(shown && mEntityData.JumpId() == 0);
    }

    private void ForgetModel()
    {
        mModelConfig = null;
        mActionListConfig = null;
        mMotionConfig = null;
        mStateMotion = null;
        mExtraNamePos = Vector3.Zero;
        mMotionReady = false;
        mShowsFallback = false;
        mBodyEffect.Clear();
    }
}
