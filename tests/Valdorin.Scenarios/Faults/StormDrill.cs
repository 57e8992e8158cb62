using System.Numerics;
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Scenarios;

/// <summary>Has the server pour spoilt messages into a running scene, and then behave again.</summary>
public sealed class StormDrill(int seed) : OnlineTest
{
    /// <summary>In metres: a running hero gets five in a second.</summary>
    public const float SHORTEST_WALK = 4f;

    private const int GUST = 1000;
    private const int BATCH = 25;
    private const int FIRST_STRANGER = 900_000;
    private const int CROWD = 30;

    /// <summary>How the entity manager turns down an entity whose row the tables lack, as it should.</summary>
    private const string NO_SUCH_ROW = "has no row";

    private static readonly Vector3 sPlaza = new(0, 0, -6);

    // Left out are the two that end the scene, which they are meant to do.
    private static readonly Enum[] sKinds =
    [
        .. Enum.GetValues<AoiKind>().Cast<Enum>(),
        .. Enum.GetValues<PushKind>().Except([PushKind.KickOut, PushKind.PushChangeScene]).Cast<Enum>(),
    ];

    private readonly MessageMutator mMutator = new(seed);
    private readonly List<int> mStrangers = [];
    private readonly List<long> mAppeared = [];
    private int mNextId = FIRST_STRANGER;

    /// <summary>Errors that were logged, as most bad messages should be.</summary>
    public int Complaints => Errors().Count;

    /// <summary>The errors that got past the code that handles a message, and so cost others a part of a frame.</summary>
    public List<string> Escaped() =>
        [
            .. Logged(LogKind.Exception)
                .Concat(
                    Errors()
                        .Where(text =>
                            (text.Contains("OnLoop() error") && !text.Contains(NO_SUCH_ROW)) || text.Contains(".lua")
                        )
                )
                .Distinct(),
        ];

    /// <summary>The errors that were still being logged once a gust was over.</summary>
    public HashSet<string> Lasting { get; } = [];

    /// <summary>Sends the messages in gusts, and gives the shortest walk that the hero took after any of them.</summary>
    public float Run(int messages)
    {
        ExpectError("");
        GlobalContext.sceneManager.AddEvent(MgrEvent.OnRoleCreate, (long id) => mAppeared.Add(id));
        float shortest = float.MaxValue;
        for (int sent = 0; sent < messages; sent += GUST)
        {
            Gust();
            Calm();

            int before = Complaints;
            float walk = Walk();
            shortest = Math.Min(shortest, walk);
            Lasting.UnionWith(Errors().Skip(before));
        }
        return shortest;
    }

    private void Gust()
    {
        for (int sent = 0; sent < GUST; sent += BATCH)
        {
            mStrangers.RemoveAll(id => GlobalContext.sceneManager.GetEntityData(id) is null);
            var batch = Enumerable.Range(0, BATCH).Select(_ => Next()).ToList();
            Tell(client => batch.ForEach(message => client.PushText(message.Kind, message.Body)));
            Deliver();
        }
        DrainQueue();
    }

    private List<string> Errors() => Logged(LogKind.Error);

    private (Enum Kind, string Body) Next()
    {
        int hero = (int)Hero!.id;
        Enum kind =
            mStrangers.Count < CROWD / 2 ? AoiKind.EntityAdd
            : mStrangers.Count > CROWD ? AoiKind.EntityDel
            : mMutator.Pick(sKinds);
        int[] present = [hero, .. mStrangers];
        int subject = kind switch
        {
            AoiKind.EntityAdd => mNextId++,
            AoiKind.EntityDel => mMutator.Pick(mStrangers),
            _ => mMutator.Pick(present),
        };

        string body = mMutator.Make(kind, subject, present);
        if (kind is AoiKind.EntityAdd)
            mStrangers.Add(subject);
        else if (kind is AoiKind.EntityDel)
            mStrangers.Remove(subject);
        return (kind, body);
    }

    /// <summary>Until all that was sent has reached the game's queues, and they have room for more.</summary>
    private void Deliver()
    {
        bool hasArrived = false;
        ParamsDelegate onEcho = echo => hasArrived |= echo is [_, _, nameof(Deliver)];
        GlobalContext.sceneManager.AddEvent(MgrEvent.OnTestRecvPush, onEcho);
        Tell(client =>
            client.Push(
                PushKind.TestPushData,
                new()
                {
                    ["index"] = 0,
                    ["timestamp"] = 0,
                    ["guid"] = nameof(Deliver),
                }
            )
        );
        WaitUntil(() => hasArrived, realMillisecondsEach: 0);
        GlobalContext.sceneManager.RemoveEvent(MgrEvent.OnTestRecvPush, onEcho);
        Step(5);
        DrainQueue(AoiMgr.MAX_FRAME_PACK - BATCH);
    }

    /// <summary>Messages about entities that never come wait out their time.</summary>
    private void DrainQueue(int downTo = 0) =>
        WaitUntil(() => GlobalContext.sceneManager.GetAOICacheCount() <= downTo, realMillisecondsEach: 0);

    /// <summary>Many messages came through sound, and have killed, rooted, moved or walled in the hero. This undoes that.</summary>
    private void Calm()
    {
        mAppeared.ForEach(GlobalContext.sceneManager.RemoveEntity);
        mAppeared.Clear();

        long hero = Hero!.id;
        int[] buffs = [.. ConfigHelper.GetConfigs("buff").Cast<BuffConfig>().Select(buff => buff.id)];
        Fields states = new()
        {
            ["visibleFlag"] = true,
            ["hideState"] = false,
            ["collectState"] = false,
        };
        foreach (string state in (string[])["isSoul", "jumpId", "emoji", "impart", "rideId"])
            states[state] = 0;
        Fields body = new()
        {
            ["hpMax"] = 1000,
            ["hp"] = 1000,
            ["speed"] = 5,
        };

        Tell(client =>
        {
            foreach (int buff in buffs)
                client.Push(AoiKind.BuffRemove, new() { ["eid"] = hero, ["id"] = buff });
            // One after the other, because getting off a mount brings an earlier speed back.
            client.Push(AoiKind.EntityInfoChanged, new() { ["eid"] = hero, ["extraAttr"] = states });
            client.Push(AoiKind.EntityInfoChanged, new() { ["eid"] = hero, ["extraAttr"] = body });
            client.Push(AoiKind.EntityRevive, new() { ["eid"] = hero });
        });
        Deliver();
        Play(3f);

        // A move message drops a buff's change of speed, whose end then overshoots; and the server has lost track of the hero.
        Hero.coreProp.ClearVar(PropDefine.speed);
        GlobalContext.sceneManager.GetObjectById<HeroEntity>(hero)!.Transmit(1, sPlaza);
        WaitUntil(() => !Hero.isLocked);
        Play(1f);
    }
}
