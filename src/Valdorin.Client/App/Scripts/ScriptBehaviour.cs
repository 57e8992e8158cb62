namespace Valdorin;

/// <summary>The base of the behaviours that scenes carry.</summary>
public abstract class ScriptBehaviour : Behaviour
{
    public virtual void Loop() { }

    public virtual void Breath() { }

    protected sealed override void OnFrame() => Loop();

    protected sealed override void OnFixedStep() => Breath();
}
