using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Probe;

/// <summary>What a storm of spoilt messages needs: to know what has arrived, and to undo what it did to the hero.</summary>
internal static partial class Commands
{
    private static readonly Vector3 sPlaza = new(0, 0, -6);
    private static readonly HashSet<string> sEchoes = [];
    private static readonly List<long> sAppeared = [];

    /// <summary>From now on, notes the test pushes that come back and the entities that appear.</summary>
    private static object Watch()
    {
        GlobalContext.sceneManager.AddEvent(MgrEvent.OnTestRecvPush, OnEcho);
        GlobalContext.sceneManager.AddEvent(MgrEvent.OnRoleCreate, OnAppeared);
        return "watching";
    }

    private static void OnEcho(params object[] echo)
    {
        if (echo is [_, _, string mark])
            sEchoes.Add(mark);
    }

    private static void OnAppeared(long id) => sAppeared.Add(id);

    /// <summary>
    /// Until the test push with a mark has come back, so that all sent before it has reached the game's queues, and
    /// they are down to a number. Answers which of the given entities are still there.
    /// </summary>
    private static IEnumerable<object?> Deliver(long[] markDownToAndIds)
    {
        string mark = $"{markDownToAndIds[0]}";
        foreach (object? wait in Until(() => sEchoes.Remove(mark)).Concat(Frames(5)))
            yield return wait;
        foreach (object? wait in Until(() => GlobalContext.sceneManager.GetAOICacheCount() <= markDownToAndIds[1]))
            yield return wait;
        yield return markDownToAndIds[2..]
            .Where(id => GlobalContext.sceneManager.GetEntityData(id) is not null)
            .ToArray();
    }

    /// <summary>Messages about entities that never come wait out their time.</summary>
    private static IEnumerable<object?> Drain(long downTo)
    {
        foreach (object wait in Until(() => GlobalContext.sceneManager.GetAOICacheCount() <= downTo))
            yield return wait;
        yield return GlobalContext.sceneManager.GetAOICacheCount();
    }

    /// <summary>Removes the entities that the storm brought, and gives what the server must send to heal the hero.</summary>
    private static object Forget()
    {
        sAppeared.ForEach(GlobalContext.sceneManager.RemoveEntity);
        sAppeared.Clear();
        return new Remedy(Hero!.id, [.. ConfigHelper.GetConfigs("buff").Cast<BuffConfig>().Select(buff => buff.id)]);
    }

    /// <summary>After the server's remedy: lets it work, and puts the hero back on its feet in the plaza.</summary>
    private static IEnumerable<object?> Settle()
    {
        foreach (object wait in Play(3f))
            yield return wait;

        // A move message drops a buff's change of speed, whose end then overshoots; and the server has lost track of the hero.
        HeroData hero = Hero!;
        hero.coreProp.ClearVar(PropDefine.speed);
        GlobalContext.sceneManager.GetObjectById<HeroEntity>(hero.id)!.Transmit(1, sPlaza);
        foreach (object wait in Until(() => !hero.isLocked).Concat(Play(1f)))
            yield return wait;
        yield return "settled";
    }
}

/// <param name="Buffs">Every buff there is, to be taken off.</param>
public sealed record Remedy(long Hero, int[] Buffs);
