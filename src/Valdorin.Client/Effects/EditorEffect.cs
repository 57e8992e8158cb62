namespace Valdorin.Effect;

/// <summary>Holds the effect it is on still, so that an artist can look at any moment of it.</summary>
public sealed class EditorEffect : Behaviour
{
    private EffectPieces? mPieces;

    public void Sample(float time) => CollectComponents().Sample(time);

    public float GetDuration() => CollectComponents().Duration;

    public void Scale(float factor) => Transform.LocalScale *= factor;

    protected override void OnFirstFrame() => CollectComponents();

    private EffectPieces CollectComponents()
    {
        if (mPieces is null)
        {
            mPieces = new EffectPieces(Object);
            mPieces.Freeze();
        }
        return mPieces;
    }
}
