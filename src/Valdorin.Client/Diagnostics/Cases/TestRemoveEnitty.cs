namespace Valdorin.Test;

/// <summary>Removes everything but the hero from the scene. No parameters.</summary>
public sealed class TestRemoveEnitty : HeroCase
{
    private const float EVERYWHERE = 10000f;

    private bool mIsSwept;

    public override void Enter(string[] parm) { }

    public override bool CanQuit() => mIsSwept;

    public override void Exit() { }

    protected override void Prepare()
    {
        // The hero's own list of those around may be a fresh answer to someone's narrower question.
        var probe = new PosData();
        probe.SetPos(HeroPosition);
        foreach (long id in probe.GetAroundList(EVERYWHERE).Where(id => id != Hero.id))
            Scene.RemoveEntity(id);
        mIsSwept = true;
    }
}
