using Valdorin.Probe;

namespace Valdorin.Scenarios;

public enum Round
{
    /// <summary>To the dungeon and back: two scene changes.</summary>
    RoundTrip,
    Reconnect,
    Restart,
}

/// <summary>What the game held after the first round, which fills its caches, after a few more, and after the last.</summary>
public sealed record Counted(Census First, Census Warm, Census Last);

/// <summary>Takes the real game round in circles, to see whether it comes back as it left.</summary>
public sealed class LeakDrill : LiveGame
{
    // Long enough for every entity in sight to appear, and for toasts and effects to end.
    private const float SETTLE_SECONDS = 5f;

    // The hero as it last arrived, which is where the next round starts from.
    private HeroState? mArrived;

    /// <param name="warmUp">The rounds after which memory is taken to have settled.</param>
    public Counted Run(Round round, int times, int warmUp)
    {
        Go(round);
        Census first = Count();
        Census warm = first;
        for (int done = 1; done < times; done++)
        {
            Go(round);
            if (done + 1 == warmUp)
                warm = Count();
        }
        return new Counted(first, warm, Count());
    }

    private Census Count()
    {
        Play(SETTLE_SECONDS);
        return Ask<Census>("census");
    }

    private void Go(Round round)
    {
        if (round == Round.RoundTrip)
        {
            Travel(DUNGEON);
            Travel(TOWN);
            return;
        }

        HeroState before = mArrived ?? Hero;
        if (round == Round.Reconnect)
        {
            Tell(client => client.Close());

            // The game gives a lost connection up only after checking it for several seconds, as it should; the
            // drill has it make those checks in a few frames rather than sit them out.
            Ask("ahead Dialog/Node/Reconnect");
            Ask("click Dialog/Node/Reconnect");
        }
        else
        {
            Lua("VdLuaHelper.ReStart()");
        }
        Arrive(TOWN, before);
    }

    private void Travel(int levelId)
    {
        HeroState before = mArrived ?? Hero;
        Lua($"VdLuaHelper.DoSchemeChangeScene({levelId}, 0, 0, 0, 0)");
        Arrive(levelId, before);
    }

    private void Arrive(int levelId, HeroState before)
    {
        mArrived = WaitForHero(levelId, before);
        Play(1f);
    }
}
