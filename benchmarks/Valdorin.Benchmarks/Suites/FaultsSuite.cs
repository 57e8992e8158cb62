/*
 * Runs two drills on a shared PhoneRig, first damaged files and then processes killed during work.
 * Both pass through Count, which runs the cases a few at a time, counts those that return true and
 * takes an exception as a failure. The kills start only when all the damage cases are done.
 */
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>The long forms of the drills on stored files: damaged files, and kills while they are written.</summary>
internal sealed class FaultsSuite : ISuite
{
    private const int KILLS = 100;
    private const int PHONES_AT_ONCE = 4;

    public string Name => "faults-files";

    public IEnumerable<Figure> Run() => SpoilFiles();

    private static IEnumerable<Figure> SpoilFiles()
    {
        using var rig = new PhoneRig();
        var damage = new DamageDrill(rig);
        // Pairs every file with every kind of damage, so 5 files and 4 kinds would give 20 cases.
        var cases = DamageDrill
            .Records.Concat(DamageDrill.Bundles)
            .SelectMany(_ => Enum.GetValues<Damage>(), (file, kind) => (file, kind))
            .ToList();
        (int playedOn, int failed) = Count(cases, spoilt => damage.Run(spoilt.kind, spoilt.file));
        yield return Figure.AtMost($"of {cases.Count} damaged files, neither got over nor named", failed, 0, "");
        yield return Figure.Info("got over without a second start", playedOn, "");

        var kills = new KillDrill(rig);
        var random = new Random(1);
        // The moments are drawn before the parallel part, because Random is not thread-safe. Even
        // ones fall in the unpacking and odd ones in an update.
        var moments = Enumerable
            .Range(0, KILLS)
            .Select(i => (duringUpdate: i % 2 == 1, share: random.NextDouble()))
            .ToList();

        // No two starts make quite the same number of changes, so a late moment may be missed: an earlier one is taken.
        (int killed, failed) = Count(
            moments,
            moment =>
                kills.KillAndRestart(moment.duringUpdate, moment.share)
                || kills.KillAndRestart(moment.duringUpdate, moment.share * 0.7)
        );
        // A bad restart still followed a kill, so failures count here too. The sum falls short of
        // 100 only when both tries at a moment return false.
        yield return Figure.AtLeast("kills while unpacking or updating", killed + failed, KILLS, "");
        yield return Figure.AtMost("bad next starts", failed, 0, "");
    }

    private static (int Yes, int Failed) Count<T>(List<T> cases, Func<T, bool> drill)
    {
        (int yes, int failed) = (0, 0);
        Parallel.ForEach(
            cases,
            new ParallelOptions { MaxDegreeOfParallelism = PHONES_AT_ONCE },
            one =>
            {
                try
                {
                    // Several threads add to the same two counters, so plain additions could lose
                    // some.
                    Interlocked.Add(ref yes, drill(one) ? 1 : 0);
                }
                catch (Exception exception)
                {
                    // The exception is caught per case, so that the remaining cases still run.
                    Interlocked.Increment(ref failed);
                    Console.WriteLine($"  {one}: {exception.Message}");
                }
            }
        );
        return (yes, failed);
    }
}
