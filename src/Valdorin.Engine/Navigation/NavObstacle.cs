namespace Valdorin.Engine;

/// <summary>A box that cuts itself out of the navigation mesh while it runs. It is for things that seldom move.</summary>
public sealed class NavObstacle : Component
{
    [Setting]
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            Recarve();
        }
    }

    [Setting]
    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            Recarve();
        }
    } = Vector3.One;

    internal static List<NavObstacle> Running { get; } = [];

    internal Vector3[] Corners() => BoxCollider.Corners(BoxCollider.Placement(Center, Size, Transform));

    protected override void OnEnable()
    {
        Running.Add(this);
        Transform.Moved += Recarve;
        Navigation.ObstaclesChanged();
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        Transform.Moved -= Recarve;
        Navigation.ObstaclesChanged();
    }

    private void Recarve()
    {
        if (IsRunning)
            Navigation.ObstaclesChanged();
    }
}
