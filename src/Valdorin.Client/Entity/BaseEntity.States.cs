/*
 * Passes state requests and parameters on to the state machine, and turns reported state changes
 * into motion and fading. Init registers OnStateChange and OnFaded with the listener, so both run
 * as answers to events and not as calls from SetCurState here. Entering State.DISAPPEAR starts a
 * fade, and its end sets the faded flag in the data tree.
 */
namespace Valdorin.Entity;

// A kind without a state machine always stands, and ignores what is written to it.
public abstract partial class BaseEntity
{
    private const float DEATH_FADE_SECONDS = 1f;

    /// <summary>The motions that the table lists for the current state.</summary>
    protected string[]? mStateMotion;

    public int GetCurState() => mState?.GetCurState() ?? State.STAND;

    public bool IsStateOn(int state) => GetCurState() == state;

    public void SetCurState(int state) => mState?.SetCurState(state);

    public void SetParamValue(int name, bool value) => mState?.SetParamValue(name, value);

    public void SetParamValue(int name, int value) => mState?.SetParamValue(name, value);

    public void SetParamValue(int name, FuncParamHandler value) => mState?.SetParamValue(name, value);

    public bool GetBoolValue(int name) => mState?.GetBoolValue(name) ?? false;

    public void AddData(string name, object? value) => mState?.AddData(name, value);

    public void PauseSM(bool enable) => mState?.Pause(enable);

    protected virtual void OnStateChange(long curState)
    {
        int state = (int)curState;
        EntityData data = mEntityData;
        // A non-empty motion held by the entity's own data wins over the table's, and mStateMotion
        // then keeps its earlier list.
        if (data.GetMotion(state) is { Length: > 0 } replacement)
        {
            PlayMotion(replacement, isFix: false, data.GetMotionPath(state));
        }
        else
        {
            mStateMotion = EntityUtil.GetMotion(state);
            PlayMotion(mStateMotion?.FirstOrDefault(), isFix: true);
        }

        data.stateData.state = state;
        if (data.stateData.state == State.DISAPPEAR)
            FadeOut(DEATH_FADE_SECONDS);
    }

    /// <summary>Fades the model away; <see cref="OnFaded"/> follows.</summary>
    protected void FadeOut(float seconds)
    {
        // Cleared before the effect starts, because OnFaded sets it at the end of the fade.
        mEntityData.fadeHandler.faded = false;
        mMaterial?.SetMaterialEffect(VdMaterial.EffectType.DeathFade, seconds);
    }

    protected virtual void OnFaded(long args) => mEntityData.fadeHandler.faded = true;
}
