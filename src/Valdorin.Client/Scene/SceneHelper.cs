namespace Valdorin.Game;

/// <summary>Static access to the scene.</summary>
public static class SceneHelper
{
    // TODO: the hero's level, once there is a hero.
    public static int GetHeroLvl(int defaultLevel) => defaultLevel;
}
