using System.Diagnostics;
using Valdorin.Game;

namespace Valdorin.Probe;

/// <summary>What a flood of entities needs: how many the game keeps, and how smoothly it runs meanwhile.</summary>
internal static partial class Commands
{
    /// <summary>How many of a run of ids the game keeps, made or still to be made, and where the hero stands.</summary>
    private static object Crowd(long[] firstAndCount)
    {
        SceneManager scene = GlobalContext.sceneManager;
        Vector3 hero = Hero!.coreData.position;
        int kept = 0;
        for (long id = firstAndCount[0]; id < firstAndCount[0] + firstAndCount[1]; id++)
            kept += scene.GetEntityData(id) is null ? 0 : 1;
        return new CrowdState(kept, scene.GetEntityCount(), scene.GetAOICacheCount(), hero.X, hero.Z);
    }

    /// <summary>The frames drawn in a number of seconds of real time, a second.</summary>
    private static IEnumerable<object?> Rate(float seconds)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frames++;
            yield return NEXT_FRAME;
        }
        yield return frames / clock.Elapsed.TotalSeconds;
    }
}

/// <param name="Kept">Those of the run that have data.</param>
/// <param name="Entities">All those whose entity exists.</param>
/// <param name="Waiting">The area messages that wait to be applied.</param>
public sealed record CrowdState(int Kept, int Entities, int Waiting, float X, float Z);
