namespace Valdorin.Game;

/// <summary>The effects that belong to the scene and to no entity: placed ones, the tap marker and the full-screen ones.</summary>
public sealed partial class EffectMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(EffectMgr))
{
    private readonly VdEffect mEffectCom = new();
    private long mTouchEffectId;

    private (MgrEvent Id, ParamsDelegate Handler)[] Handlers =>
        [
            (MgrEvent.OnWhiteScreen, OnWhiteScreen),
            (MgrEvent.OnRadialBlur, OnRadialBlur),
            (MgrEvent.OnTouchGround, OnTouchGround),
            (MgrEvent.OnTouchStop, OnTouchStop),
            (MgrEvent.OnSceneEffect, OnSceneEffect),
        ];

    private static int TOUCH_EFFECT => ConfigHelper.GetParamConfig()?.GetInt("clickGroundEffect") ?? -1;

    /// <summary>Null when the effect or its model has no row.</summary>
    /// <param name="useCache">Moves and restarts an effect of that row, if one is still there.</param>
    public BaseEffect? PlaySceneEffect(int effectId, Vector3 position, bool useCache)
    {
        if (
            ConfigHelper.GetConfig<EffectConfig>(ResourceDefine.EffectCfg, effectId) is not { } config
            || ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, config.modelId) is not { } model
        )
            return null;

        BaseEffect effect = mEffectCom.AddEffect(model.modelPath, config, useCache);
        effect.SetInitialParent(GlobalContext.effectParent?.Transform);
        effect.SetIntialTransform(position, Quaternion.Identity);
        effect.Scale(config.effectSize);
        return effect;
    }

    public void RemoveSceneEffect(long effectObjId) => mEffectCom.RemoveById(effectObjId);

    public override void OnInit()
    {
        mScreenEffect = new ScreenEffect();
        foreach ((MgrEvent id, ParamsDelegate handler) in Handlers)
            sceneMgr.AddEvent(id, handler);
    }

    public override void OnUninit()
    {
        foreach ((MgrEvent id, ParamsDelegate handler) in Handlers)
            sceneMgr.RemoveEvent(id, handler);
        Clear();
        mScreenEffect?.Uninit();
        mScreenEffect = null;
    }

    public override void OnLoop() => mEffectCom.Loop();

    public override void OnBefore() => Clear();

    public override void OnAfter() => mScreenEffect?.Init();

    private void Clear()
    {
        // The effects go back to the pool first: what is still under the root after that belongs to nobody.
        mTouchEffectId = 0;
        mEffectCom.RemoveAll();
        CommonHelper.DestroyChildren(GlobalContext.effectParent?.Transform, immediate: false);
        mScreenEffect?.Clear();
    }

    private void OnTouchGround(params object[] args)
    {
        var point = (Vector3)args[0];
        OnTouchStop();
        mTouchEffectId = PlaySceneEffect(TOUCH_EFFECT, point, useCache: true)?.id ?? mTouchEffectId;
    }

    private void OnTouchStop(params object[] args) => mEffectCom.Remove(mTouchEffectId);
}
