namespace Valdorin.Entity;

// TODO: the entity.
public class BaseEntity : VdObject
{
    public void UpdateVisible(bool visible) { }

    public override void Loop() { }

    public void LoadComplete(string path) { }

    public void LoadError(string path) { }
}
