/*
 * Selects the class that PathFactory.Create builds; Stay gets null instead of a path.
 */
namespace Valdorin;

public enum PathType
{
    Stay = 0,
    Linear = 1,
    Follow = 2,
    Curve = 3,
    Parabola = 4,
    TargetParabola = 5,
    Whirlwind = 6,
    Bounce = 7,
    Patrol = 8,
    PowerParabola = 9,
    TargetBottom = 10,
    LootFollowPath = 11,
}
