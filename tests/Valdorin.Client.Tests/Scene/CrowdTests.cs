/*
 * Floods an online client with more entities than one kind may have and checks how many the game
 * keeps. Pushes go out from the development server through Tell, and the tests then wait on the
 * hub's data and on its message caches, because everything arrives over later frames. Monsters are
 * told apart by ids counted up from FIRST, deputies by the ids their creation event reports.
 */
using Valdorin.Data;
using Valdorin.DevServer;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>However many entities the server brings, the game keeps a crowd of each kind.</summary>
public sealed class CrowdTests : OnlineTest
{
    private const int FIRST = 800_000;
    /// <summary>
    /// Forty over the limit, so that some ids in the range are sure to be left out.
    /// </summary>
    private const int FLOOD = ServerCrowd.MOST_OF_A_KIND + 40;

    private readonly List<int> mEchoes = [];

    public CrowdTests() => Hub.AddEvent(MgrEvent.OnTestRecvAoi, (ParamsDelegate)(args => mEchoes.Add((int)args[0])));

    private static SceneManager Hub => GlobalContext.sceneManager;

    [Fact]
    public void Monsters_past_a_crowd_are_left_out_with_one_line_and_a_removal_makes_room()
    {
        Tell(client =>
        {
            for (int id = FIRST; id < FIRST + FLOOD; id++)
                client.Push(AoiKind.EntityAdd, Monster(id));
        });
        // The last id has no data before the flood arrives either, so the wait also asks for an
        // empty cache and at least one kept monster.
        WaitUntil(() =>
            Hub.GetEntityData(FIRST + FLOOD - 1) is null && Hub.GetAOICacheCount() == 0 && Kept().Length > 0
        );
        Play(1f);

        // Up to forty fewer than the limit is accepted, but never more than the limit.
        int[] kept = Kept();
        Assert.InRange(kept.Length, ServerCrowd.MOST_OF_A_KIND - 40, ServerCrowd.MOST_OF_A_KIND);
        Assert.Single(Logged(LogKind.Warning), line => line.Contains("monsters at once"));

        // What is said of one left out does not wait a thousand frames for it, holding up what comes after.
        int leftOut = Enumerable.Range(FIRST, FLOOD).First(id => Hub.GetEntityData(id) is null);
        // The first echo names a monster that was left out, the second the client's own entity.
        // They are handled in order, so the arrival of 2 shows that 1 did not block the queue.
        Tell(client =>
        {
            client.Push(AoiKind.TestAoiData, Echo(1, leftOut));
            client.Push(AoiKind.TestAoiData, Echo(2, client.EntityId));
        });
        WaitUntil(() => mEchoes.Contains(2));
        Assert.Equal(0, Hub.GetAOICacheCount());

        Tell(client => client.Push(AoiKind.EntityDel, new() { ["eid"] = kept[0] }));
        // The removal has to be seen before the next monster is sent, or that one would still meet
        // a full crowd. Its id, FIRST + FLOOD, lies just past the range that Kept looks at.
        WaitUntil(() => Hub.GetEntityData(kept[0]) is null);
        Tell(client => client.Push(AoiKind.EntityAdd, Monster(FIRST + FLOOD)));
        WaitUntil(() => Hub.GetEntityData(FIRST + FLOOD) is not null);
    }

    [Fact]
    public void Deputies_that_the_client_makes_for_the_server_count_to_their_crowd_too()
    {
        const int BATCH = 100;
        List<long> made = [];
        Hub.AddEvent(MgrEvent.OnDeputyCreate, (ParamsDelegate)(args => made.Add((long)args[0])));
        Fields deputy = new()
        {
            ["avatarId"] = 1,
            ["name"] = "Squire",
            ["prof"] = 1,
            ["level"] = 5,
            ["pos"] = new Vector3(40f, 0f, 0f),
            ["face"] = Vector3.UnitZ,
            ["skills"] = new List<Fields>
            {
                new() { ["skillId"] = 101, ["level"] = 1 },
            },
        };

        Tell(client =>
        {
            // Counting up to the limit plus one batch sends at least 100 deputies too many,
            // whatever the limit leaves over when divided by 100.
            for (int sent = 0; sent < ServerCrowd.MOST_PLAYERS + BATCH; sent += BATCH)
                client.Push(
                    PushKind.PushDeputyInfo,
                    new() { ["deputyInfo"] = Enumerable.Repeat(deputy, BATCH).ToList() }
                );
        });
        WaitUntil(() =>
            Logged(LogKind.Warning).Any(line => line.Contains("deputies at once")) && Hub.GetPushCacheCount() == 0
        );

        // The event must come once for each deputy made and not at all for those refused, which
        // would otherwise show up as extra entries or as an id of 0.
        Assert.Equal(ServerCrowd.MOST_PLAYERS, made.Count);
        Assert.DoesNotContain(0L, made);
    }

    private static Fields Echo(int index, int entityId) =>
        new()
        {
            ["eid"] = entityId,
            ["index"] = index,
            ["timestamp"] = 0,
        };

    private static int[] Kept() => [.. Enumerable.Range(FIRST, FLOOD).Where(id => Hub.GetEntityData(id) is not null)];

    /// <summary>
    /// Spreads the monsters over 20 by 20 places, one unit apart, starting at x 40: id 800021
    /// stands at x 41, z 1, and the places repeat after 400 ids.
    /// </summary>
    private static Fields Monster(int id) =>
        new Fields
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
                    ["extraAttr"] = new Fields { ["hp"] = 9, ["hpMax"] = 9 },
                }
            ),
        }
            .With("pos", new Vector3(40f + id % 20, 0f, id / 20 % 20))
            .With("forward", Vector3.UnitZ);
}
