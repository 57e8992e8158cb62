using System.Diagnostics;
using Valdorin.Scenarios;

namespace Valdorin.Benchmarks;

/// <summary>The long forms of the fault drills: bad bytes, kills and damaged files.</summary>
internal sealed class FaultsSuite : ISuite
{
    private const int FRAMES = 1_000_000;
    private const int KILLS = 100;
    private const int PHONES_AT_ONCE = 4;

    public string Name => "faults";

    public IEnumerable<Figure> Run() => MutateFrames().Concat(SpoilFiles());

    private static IEnumerable<Figure> MutateFrames()
    {
        SpTypeManager types = CodecSuite.ReadSchemas();
        var random = new Random(1);
        (SpType Type, SpStream Plain)[] sound =
        [
            .. types
                .Types.Where(type => type.Kind == SpKind.Record)
                .Select(type => (type, CodecSuite.Encode(types, type, CodecSuite.Sample(type, random)))),
        ];
        SpStream wire = new(SpCodec.MAX_SIZE * 2),
            unpacked = new(SpCodec.MAX_SIZE);
        (int refused, int thrown) = (0, 0);
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < FRAMES; i++)
        {
            // Half are spoilt before the zero packing and half after, as most damage to the packing ends there.
            (SpType type, SpStream plain) = sound[i / 2 % sound.Length];
            wire.Reset();
            unpacked.Reset();
            SpPacker.Pack(i % 2 == 0 ? Mutate(plain.Data, random) : plain.Data, wire);
            try
            {
                bool isWhole = SpPacker.Unpack(i % 2 == 0 ? wire.Data : Mutate(wire.Data, random), unpacked);
                unpacked.Position = 0;
                SpObject? message = isWhole ? types.Codec.Decode(type, unpacked) : null;
                refused += message is null ? 1 : 0;
                message?.DestroyObj();
            }
            catch (Exception exception)
            {
                if (thrown++ == 0)
                    Console.WriteLine($"  frame {i}, a {type.Name}: {exception}");
            }
        }

        yield return Figure.AtMost($"exceptions from {FRAMES} mutated frames", thrown, 0, "");
        yield return Figure.Info("frames refused", refused, "");
        yield return Figure.Info("time for all", Stopwatch.GetElapsedTime(started).TotalSeconds, "s");
    }

    private static byte[] Mutate(ReadOnlySpan<byte> sound, Random random)
    {
        byte[] bytes = sound.ToArray();
        if (random.Next(4) == 0)
            Array.Resize(ref bytes, random.Next(bytes.Length + 9));
        for (int left = random.Next(1, 5); left > 0 && bytes.Length > 0; left--)
            bytes[random.Next(bytes.Length)] = (byte)(random.Next(3) == 0 ? -random.Next(2) : random.Next(256));
        return bytes;
    }

    private static IEnumerable<Figure> SpoilFiles()
    {
        using var rig = new PhoneRig();
        var damage = new DamageDrill(rig);
        var cases = DamageDrill
            .Records.Concat(DamageDrill.Bundles)
            .SelectMany(_ => Enum.GetValues<Damage>(), (file, kind) => (file, kind))
            .ToList();
        (int playedOn, int failed) = Count(cases, spoilt => damage.Run(spoilt.kind, spoilt.file));
        yield return Figure.AtMost($"of {cases.Count} damaged files, neither got over nor named", failed, 0, "");
        yield return Figure.Info("got over without a second start", playedOn, "");

        var kills = new KillDrill(rig);
        var random = new Random(1);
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
                    Interlocked.Add(ref yes, drill(one) ? 1 : 0);
                }
                catch (Exception exception)
                {
                    Interlocked.Increment(ref failed);
                    Console.WriteLine($"  {one}: {exception.Message}");
                }
            }
        );
        return (yes, failed);
    }
}
