namespace Valdorin;

/// <summary>Base of entities and effects: plain objects that their owner activates and loops.</summary>
public abstract class VdObject
{
    protected long mId;
    protected bool mIsActive;

    public long id
    {
        get => mId;
        set => mId = value;
    }

    public bool isActive => mIsActive;

    public virtual void Init() { }

    public virtual void Uninit() => mIsActive = false;

    public abstract void Loop();

    public virtual void SetActive(bool value) => mIsActive = value;
}
