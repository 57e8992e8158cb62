using System.Numerics;
using Valdorin.Data;
using Valdorin.Game;
using Valdorin.Probe;

namespace Valdorin.Scenarios;

/// <summary>A server that brings many more entities about the hero than any scene has.</summary>
public sealed class FloodScenarios : LiveGame
{
    private const int FLOOD = 3000;
    private const int FIRST = 800_000;
    private const float REACH = 30f;
    private const int BATCH = 500;

    [Fact]
    public void A_flood_of_monsters_is_kept_to_a_crowd_and_costs_little()
    {
        CrowdState before = Ask<CrowdState>($"crowd {FIRST} {FLOOD}");
        long memoryBefore = Game.WorkingSet;
        var random = new Random(7);

        for (int sent = 0; sent < FLOOD; sent += BATCH)
        {
            int first = FIRST + sent;
            Tell(client =>
            {
                for (int id = first; id < first + BATCH; id++)
                    client.Push(AoiKind.EntityAdd, Monster(id, before, random));
            });
        }
        Ask("drain 0");
        Play(10f);

        CrowdState after = Ask<CrowdState>($"crowd {FIRST} {FLOOD}");
        double rate = Ask("rate 3").GetDouble();
        long memoryAfter = Game.WorkingSet;
        Console.WriteLine(
            $"{FLOOD} monsters pushed: {after.Kept} kept, {after.Entities - before.Entities} made, {after.Waiting} waiting, "
                + $"{memoryBefore >> 20} MB before, {memoryAfter >> 20} MB after, {rate:F1} frames a second"
        );

        Assert.InRange(after.Kept, 1, ServerCrowd.MostOf(EntityType.Monster));
        Assert.InRange(memoryAfter - memoryBefore, long.MinValue, 150L << 20);
    }

    private static Fields Monster(int id, CrowdState around, Random random)
    {
        float angle = random.NextSingle() * MathF.Tau;
        float distance = random.NextSingle() * REACH;
        return new Fields
        {
            ["eid"] = id,
            ["etype"] = EntityType.Monster,
            ["objId"] = 1004101,
            ["name"] = "Sporeling",
            ["prof"] = 0,
            ["level"] = 1,
            ["groupId"] = 0,
            ["extra"] = new Embedded(
                "MonsterExtraInfo",
                new()
                {
                    ["isAppearing"] = false,
                    ["extraAttr"] = new Fields { ["hpMax"] = 100, ["hp"] = 100 },
                }
            ),
        }
            .With(
                "pos",
                new Vector3(around.X + MathF.Cos(angle) * distance, 0f, around.Z + MathF.Sin(angle) * distance)
            )
            .With("forward", Vector3.UnitZ);
    }
}
