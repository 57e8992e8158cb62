/*
 * Gives a scene character a standing start and a running motion that suits its speed, using the
 * state machine NpcSM.
 */
namespace Valdorin.Entity;

/// <summary>A character who stands and walks, and never fights.</summary>
public sealed class NpcEntity : BaseEntity
{
    public override void Init()
    {
        base.Init();
        mModel.UpdateLayer(GlobalConstant.ENTITY_LAYER_VALUE);
        SetCurState(State.STAND);
    }

    protected override void GenEntityConfig() => mConfigData = FindConfig<NpcConfig>(ResourceDefine.NpcCfg);

    protected override void InitComponent()
    {
        base.InitComponent();
        mState = AddComponent(new NpcSM());
    }

    protected override void OnStateChange(long curState)
    {
        base.OnStateChange(curState);
        // Entering RUN chooses the running motion at once, without waiting for a movement event.
        if (curState == State.RUN)
            OnMoveHandler();
    }

    protected override void OnMoveHandler()
    {
        ChooseRunMotion(QUICK_SPEED_CHECK);
        base.OnMoveHandler();
    }
}
