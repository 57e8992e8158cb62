using Valdorin.Data;
using Valdorin.Game;
using Valdorin.Probe;

namespace Valdorin.Scenarios;

/// <summary>Has the server pour spoilt messages into the real game's scene, and then behave again.</summary>
public sealed class StormDrill(int seed) : LiveGame
{
    /// <summary>In metres: a running hero gets five in a second.</summary>
    public const float SHORTEST_WALK = 4f;

    private const int GUST = 1000;
    private const int BATCH = 25;
    private const int FIRST_STRANGER = 900_000;
    private const int CROWD = 30;

    /// <summary>How the entity manager turns down an entity whose row the tables lack, as it should.</summary>
    private const string NO_SUCH_ROW = "has no row";

    // Left out are the two that end the scene, which they are meant to do.
    private static readonly Enum[] sKinds =
    [
        .. Enum.GetValues<AoiKind>().Cast<Enum>(),
        .. Enum.GetValues<PushKind>().Except([PushKind.KickOut, PushKind.PushChangeScene]).Cast<Enum>(),
    ];

    private readonly MessageMutator mMutator = new(seed);
    private readonly List<LoggedError> mLog = [];
    private List<int> mStrangers = [];
    private int mNextId = FIRST_STRANGER;
    private int mMarks;
    private int mHero;

    /// <summary>Errors that were logged, as most bad messages should be.</summary>
    public int Complaints => ErrorTexts().Count;

    /// <summary>The errors that got past the code that handles a message, and so cost others a part of a frame.</summary>
    public List<string> Escaped()
    {
        Fetch();
        return
        [
            .. mLog.Where(entry => entry.Kind == LogKind.Exception)
                .Select(entry => entry.Text)
                .Concat(
                    ErrorTexts()
                        .Where(text =>
                            (text.Contains("OnLoop() error") && !text.Contains(NO_SUCH_ROW)) || text.Contains(".lua")
                        )
                )
                .Distinct(),
        ];
    }

    /// <summary>The errors that were still being logged once a gust was over.</summary>
    public HashSet<string> Lasting { get; } = [];

    /// <summary>Sends the messages in gusts, and gives the shortest walk that the hero took after any of them.</summary>
    public float Run(int messages)
    {
        Ask("watch");

        // A gust ends only when the game has given up on its messages about entities that never came, which takes it a
        // thousand frames. The game makes each of them as it would, and the drill does not sit out the rest between.
        Ask("brisk");
        mHero = (int)Hero.Id;
        float shortest = float.MaxValue;
        for (int sent = 0; sent < messages; sent += GUST)
        {
            Gust();
            Calm();

            int before = ErrorTexts().Count;
            float walk = Ask("walk").GetSingle();
            shortest = Math.Min(shortest, walk);
            Lasting.UnionWith(ErrorTexts().Skip(before));
        }
        return shortest;
    }

    private List<string> ErrorTexts()
    {
        Fetch();
        return [.. mLog.Where(entry => entry.Kind == LogKind.Error).Select(entry => entry.Text)];
    }

    private void Fetch() => mLog.AddRange(Ask<LoggedError[]>($"errors {mLog.Count}"));

    private void Gust()
    {
        for (int sent = 0; sent < GUST; sent += BATCH)
        {
            var batch = Enumerable.Range(0, BATCH).Select(_ => Next()).ToList();
            Tell(client => batch.ForEach(message => client.PushText(message.Kind, message.Body)));
            Deliver();
        }
        Ask("drain 0");
    }

    private (Enum Kind, string Body) Next()
    {
        Enum kind =
            mStrangers.Count < CROWD / 2 ? AoiKind.EntityAdd
            : mStrangers.Count > CROWD ? AoiKind.EntityDel
            : mMutator.Pick(sKinds);
        int[] present = [mHero, .. mStrangers];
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

    /// <summary>
    /// Until all that was sent has reached the game's queues, and they have room for more; and forgets the strangers
    /// that the game has not kept.
    /// </summary>
    private void Deliver()
    {
        int mark = ++mMarks;
        Tell(client =>
            client.Push(
                PushKind.TestPushData,
                new()
                {
                    ["index"] = 0,
                    ["timestamp"] = 0,
                    ["guid"] = $"{mark}",
                }
            )
        );
        mStrangers = [.. Ask<int[]>($"deliver {mark} {AoiMgr.MAX_FRAME_PACK - BATCH} {string.Join(' ', mStrangers)}")];
    }

    /// <summary>Many messages came through sound, and have killed, rooted, moved or walled in the hero. This undoes that.</summary>
    private void Calm()
    {
        Remedy remedy = Ask<Remedy>("forget");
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
            foreach (int buff in remedy.Buffs)
                client.Push(AoiKind.BuffRemove, new() { ["eid"] = remedy.Hero, ["id"] = buff });
            // One after the other, because getting off a mount brings an earlier speed back.
            client.Push(AoiKind.EntityInfoChanged, new() { ["eid"] = remedy.Hero, ["extraAttr"] = states });
            client.Push(AoiKind.EntityInfoChanged, new() { ["eid"] = remedy.Hero, ["extraAttr"] = body });
            client.Push(AoiKind.EntityRevive, new() { ["eid"] = remedy.Hero });
        });
        Deliver();
        Ask("settle");
    }
}
