namespace Valdorin;

/// <summary>Base of the scenes' own components.</summary>
public abstract class ScriptBehaviour : Behaviour
{
    public virtual void Loop() { }

    public virtual void Breath() { }

    protected override void OnFrame() => Loop();

    protected override void OnFixedStep() => Breath();
}
