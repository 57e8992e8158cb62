using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.Client.Tests;

/// <summary>Fighters without bodies, and buffs that a test writes as it needs them.</summary>
public abstract class CombatTest : RegistryTest
{
    private readonly List<string> mBuffs = [];
    private readonly List<string> mBuffEffects = [];

    /// <summary>One whom the client simulates, with 500 of 1000 hit points.</summary>
    protected FightData Fighter(
        int etype = EntityType.Player,
        string props = "",
        Vector3 position = default,
        long owner = 0
    )
    {
        int camp = etype == EntityType.Monster ? 2 : 1;
        var fighter = (FightData)Add(etype, $"campId={camp} hpMax=1000 hp=500 {props}", position, owner);
        fighter.SetMode(EntityMode.SINGLE);
        fighter.coreProp.SetUseLocal(true);
        return fighter;
    }

    /// <summary>One whom the server drives, and whose props it has not sent yet.</summary>
    protected FightData Remote(string props = "") =>
        (FightData)Add(EntityType.Player, $"campId=1 hpMax=1000 hp=500 {props}");

    /// <summary>A buff of 10 seconds and up to two layers, each with the same effects.</summary>
    protected void DefineBuff(int id, string fields = "", params string[] effects)
    {
        mBuffs.Add($"'{id}': {{ id: {id}, buffEffectId: {id}, overlayType: 1, maxLayer: 2, duration: 10, {fields} }}");
        var rows =
            from layer in (int[])[1, 2]
            from effect in effects.DefaultIfEmpty("")
            select $"{{ layer: {layer}, {effect} }}";
        mBuffEffects.Add($"'{id}': [{string.Join(',', rows)}]");
        SetTable<BuffConfig>("buff", $"{{ {string.Join(',', mBuffs)} }}");
        SetTable<BuffEffectConfig>("buff_effect", $"{{ {string.Join(',', mBuffEffects)} }}");
    }

    protected static string Effect(int type, object? first = null, object? second = null, float heartbeat = 0) =>
        $"effectType: {type}, effectValue1: '{first}', effectValue2: '{second}', heartbeat: {heartbeat}";

    protected static int Total(EntityData entity, string prop) => entity.propertyData.GetIntProp(prop, true);

    /// <summary>A growing record of a node's notifications.</summary>
    protected static List<TNote> Watch<TNode, TNote>(TNode node, Func<TNode, TNote> note)
        where TNode : VdData
    {
        List<TNote> notes = [];
        node.Bind(_ => notes.Add(note(node)));
        return notes;
    }

    protected static List<(long From, int Hurt)> HitsOn(FightData victim) =>
        Watch(victim.coreData.behitBox, box => (box.hitId, box.hurt));

    /// <summary>Loops these trees wherever they stand, and whoever drives them.</summary>
    protected void Pass(double seconds, params EntityData[] trees)
    {
        for (int frame = 0; frame < Math.Max(1, Math.Round(seconds / FRAME)); frame++)
        {
            Step();
            foreach (EntityData tree in trees)
                tree.Loop();
        }
    }
}
