using Valdorin.Data;

namespace Valdorin.Scenarios;

public enum Round
{
    /// <summary>To the dungeon and back: two scene changes.</summary>
    RoundTrip,
    Reconnect,
    Restart,
}

/// <summary>Takes the game round in circles, to see whether it comes back as it left.</summary>
public sealed class LeakDrill : OnlineTest
{
    // Long enough for every entity in sight to appear, and for toasts and effects to end.
    private const float SETTLE_SECONDS = 5f;

    /// <summary>What the game holds after the first round, which fills its caches, and after the last.</summary>
    public (Census First, Census Last) Run(Round round, int times)
    {
        Go(round);
        Census first = Count();
        for (int done = 1; done < times; done++)
            Go(round);
        return (first, Count());
    }

    private Census Count()
    {
        Play(SETTLE_SECONDS);
        return Census.Take(() => Step());
    }

    private void Go(Round round)
    {
        if (round == Round.RoundTrip)
        {
            Travel(DUNGEON);
            Travel(TOWN);
            return;
        }

        HeroData? before = Hero;
        if (round == Round.Reconnect)
        {
            Tell(client => client.Close());
            Click("Dialog/Node/Reconnect");
        }
        else
        {
            Lua("VdLuaHelper.ReStart()");
        }
        Arrive(TOWN, before);
    }

    private void Travel(int levelId)
    {
        HeroData? before = Hero;
        Lua($"VdLuaHelper.DoSchemeChangeScene({levelId}, 0, 0, 0, 0)");
        Arrive(levelId, before);
    }

    private void Arrive(int levelId, HeroData? before)
    {
        WaitForHero(levelId, before);
        Play(1f);
    }
}
