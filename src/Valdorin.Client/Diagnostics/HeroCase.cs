namespace Valdorin.Test;

/// <summary>A case that waits for the hero, prepares in the next frame, and from then on takes a step each frame.</summary>
public abstract class HeroCase : BaseCase
{
    private HeroData? mHeroData;
    private bool mIsPrepared;

    protected HeroData Hero => mHeroData ?? throw new InvalidOperationException("The hero has not come yet.");

    protected Vector3 HeroPosition => Hero.coreData.position;

    public sealed override void Update()
    {
        if (mHeroData is null)
        {
            mHeroData = Scene.GetHeroData();
        }
        else if (mIsPrepared)
        {
            Step();
        }
        else
        {
            mIsPrepared = true;
            Prepare();
        }
    }

    /// <summary>Removes an entity, unless it is gone: after a scene change its id may be someone else's.</summary>
    protected static void Remove(EntityData? data)
    {
        if (data is not null && Scene.GetEntityData(data.id) == data)
            Scene.RemoveEntity(data.id);
    }

    protected virtual void Prepare() { }

    protected virtual void Step() { }
}
