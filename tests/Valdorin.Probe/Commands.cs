using System.Globalization;
using System.Runtime.CompilerServices;
using Valdorin.Data;
using Valdorin.Engine.UI;

namespace Valdorin.Probe;

/// <summary>
/// What a drill can ask of the running game. Each command is a sequence that the pump advances once a frame: it
/// yields <see cref="NEXT_FRAME"/> while it waits, and then its answer.
/// </summary>
internal static partial class Commands
{
    public static readonly object NEXT_FRAME = new();

    /// <summary>How far the clocks go forward each frame while a drill waits ahead of time.</summary>
    private static readonly TimeSpan sAheadStep = TimeSpan.FromSeconds(1);

    /// <summary>Longer than any wait the game sets itself before it shows something.</summary>
    private static readonly TimeSpan sLongestAhead = TimeSpan.FromMinutes(1);

    private static readonly ConditionalWeakTable<HeroData, object> sHeroNumbers = [];
    private static int sHeroesSeen;

    public static IEnumerable<object?> Run(string name, string argument) =>
        name switch
        {
            "lua" => Once(() => GlobalContext.luaManager.Vm!.Run(argument, "probe")?.ToString()),
            "hero" => Once(Describe),
            "arrive" => Arrive(Numbers(argument)),
            "ahead" => Ahead(argument),
            "brisk" => Once(Brisk),
            "click" => Click(argument),
            "play" => Then(Play(float.Parse(argument, CultureInfo.InvariantCulture)), "played"),
            "walk" => Walk(),
            "census" => Census.Take(),
            "errors" => Once(() => GameLog.Since(int.Parse(argument, CultureInfo.InvariantCulture))),
            "watch" => Once(Watch),
            "deliver" => Deliver(Numbers(argument)),
            "drain" => Drain(Numbers(argument)[0]),
            "forget" => Once(Forget),
            "settle" => Settle(),
            "crowd" => Once(() => Crowd(Numbers(argument))),
            "rate" => Rate(float.Parse(argument, CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException($"There is no command '{name}'."),
        };

    private static HeroData? Hero =>
        GlobalContext.sceneManager.IsMissing() ? null : GlobalContext.sceneManager.GetHeroData();

    private static long[] Numbers(string argument) =>
        [
            .. argument
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(word => long.Parse(word, CultureInfo.InvariantCulture)),
        ];

    private static IEnumerable<object?> Once(Func<object?> answer)
    {
        yield return answer();
    }

    private static IEnumerable<object?> Then(IEnumerable<object> waits, object answer)
    {
        foreach (object wait in waits)
            yield return wait;
        yield return answer;
    }

    private static IEnumerable<object> Until(Func<bool> condition)
    {
        while (!condition())
            yield return NEXT_FRAME;
    }

    private static IEnumerable<object> Frames(int count) => Enumerable.Repeat(NEXT_FRAME, count);

    /// <summary>Lets game time pass.</summary>
    private static IEnumerable<object> Play(float seconds)
    {
        float end = Clock.Time + seconds;
        return Until(() => Clock.Time >= end);
    }

    /// <summary>The hero, numbered so that a drill can tell a new one from the one before.</summary>
    private static HeroState? Describe() =>
        Hero is { } hero
            ? new HeroState(
                (long)sHeroNumbers.GetValue(hero, _ => (long)Interlocked.Increment(ref sHeroesSeen)),
                hero.id,
                GlobalContext.sceneManager.GetSceneData().levelId
            )
            : null;

    /// <summary>Until a hero other than the numbered one stands in a level, and the server has seen it arrive.</summary>
    private static IEnumerable<object?> Arrive(long[] levelAndBefore)
    {
        foreach (
            object wait in Until(() =>
                Describe() is { } now
                && now.Number != levelAndBefore[1]
                && now.Level == levelAndBefore[0]
                && GlobalContext.appManager.isLoadComplete
                && !GlobalContext.flowManager.isRunning
            )
        )
            yield return wait;
        yield return Describe();
    }

    /// <summary>
    /// Puts the game's clocks forward a second each frame until a UI object is there: a wait that the game times
    /// itself, and that a player sits out, passes in frames. The game still makes every one of its checks on the way.
    /// </summary>
    private static IEnumerable<object?> Ahead(string path)
    {
        AheadClock clock = AheadClock.Take();
        for (TimeSpan ahead = TimeSpan.Zero; SceneObject.Find(path) is null; ahead += sAheadStep)
        {
            if (ahead >= sLongestAhead)
                throw new TimeoutException(
                    $"'{path}' is not there with the clocks {sLongestAhead.TotalSeconds} s ahead."
                );
            clock.PutForward(sAheadStep);
            yield return NEXT_FRAME;
        }
        yield return path;
    }

    /// <summary>
    /// Has the game run its frames back to back, each as long on its clocks as at the real rate: a drill that waits a
    /// thousand frames for the game to give up on messages then waits for what those frames take to make, and not for
    /// the rest that the frame rate puts between them.
    /// </summary>
    private static string Brisk()
    {
        AheadClock.Take().Hurry();
        return "brisk";
    }

    /// <summary>Clicks the middle of a UI object once it is there, through the real input path.</summary>
    private static IEnumerable<object?> Click(string path)
    {
        foreach (object wait in Until(() => SceneObject.Find(path) is not null))
            yield return wait;
        Input.FeedMouseMove(SceneObject.Find(path)!.Get<UIRect>()!.ScreenArea.Center);
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Input.FeedMouseButton(MouseButton.Left, down: false);
        yield return NEXT_FRAME;
        yield return path;
    }

    /// <summary>The metres that a second on the stick carries the hero, the better of there and back.</summary>
    private static IEnumerable<object?> Walk()
    {
        float farthest = 0;
        foreach (Vector3 direction in (Vector3[])[Vector3.UnitX, -Vector3.UnitX])
        {
            Vector3 start = Hero!.coreData.position;
            GlobalContext.sceneManager.JoystickControl(direction);
            foreach (object wait in Play(1f))
                yield return wait;
            GlobalContext.sceneManager.JoystickControl(Vector3.Zero);
            farthest = Math.Max(farthest, Vector3.Distance(start, Hero!.coreData.position));
        }
        yield return farthest;
    }
}

/// <param name="Number">The same for as long as the hero lives, and new for each hero after.</param>
public sealed record HeroState(long Number, long Id, int Level);
