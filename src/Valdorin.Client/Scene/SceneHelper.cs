namespace Valdorin.Game;

/// <summary>Static access to the scene.</summary>
public static class SceneHelper
{
    // TODO: the map's bans.
    public static bool IsBanInScene(VdBanType ban) => false;

    // TODO: the hero's level, once there is a hero.
    public static int GetHeroLvl(int defaultLevel) => defaultLevel;
}
