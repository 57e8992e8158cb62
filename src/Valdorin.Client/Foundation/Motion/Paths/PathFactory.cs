using Newtonsoft.Json.Linq;

namespace Valdorin;

public static class PathFactory
{
    /// <summary>A path that is not started yet; null for <see cref="PathType.Stay"/> and for an unknown kind.</summary>
    /// <param name="args">The transform and the data; then the target position, or a patrol's nodes and speed.</param>
    /// <exception cref="InvalidCastException">An argument is of the wrong kind.</exception>
    /// <exception cref="InvalidDataException">The data is too short for the kind.</exception>
    public static BasePath? Create(PathType type, params object?[] args)
    {
        return type switch
        {
            PathType.Linear => new LinearPath(Mover(), Data()),
            PathType.Follow => new FollowPath(Mover(), Data(), Target()),
            PathType.Curve => new CurvePath(Mover(), Data()),
            PathType.Parabola => new ParabolaPath(Mover(), Data()),
            PathType.TargetParabola => new TargetParabolaPath(Mover(), Data(), Target()),
            PathType.Whirlwind => new WhirlwindPath(Mover(), Data(), Target()),
            PathType.Bounce => new BouncePath(Mover(), Data()),
            PathType.Patrol => new PatrolPath(Mover(), Data(), (IEnumerable<PatrolPathNode>)args[2]!, (float)args[3]!),
            PathType.PowerParabola => new PowerParabolaPath(Mover(), Data()),
            PathType.TargetBottom => new TargetBottomPath(Mover(), Data(), Target()),
            PathType.LootFollowPath => new LootFollowPath(Mover(), Data(), Target()),
            _ => null,
        };

        Transform Mover() => (Transform)args[0]!;
        JToken? Data() => (JToken?)args[1];
        Vector3 Target() => (Vector3)args[2]!;
    }
}
