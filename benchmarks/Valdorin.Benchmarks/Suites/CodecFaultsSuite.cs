/*
 * Packs a valid sample of each record type, spoils it with seeded random damage and feeds it to
 * the unpacker and the decoder a million times. It borrows schemas, samples and encoding from
 * CodecSuite. The target is on exceptions alone; refusals are only reported, since some damage
 * still leaves a readable frame.
 */
using System.Diagnostics;

namespace Valdorin.Benchmarks;

/// <summary>The long form of the codec's drill: mutated frames, which must be refused and never throw.</summary>
internal sealed class CodecFaultsSuite : ISuite
{
    private const int FRAMES = 1_000_000;

    public string Name => "faults-codec";

    public IEnumerable<Figure> Run() => MutateFrames();

    private static IEnumerable<Figure> MutateFrames()
    {
        SpTypeManager types = CodecSuite.ReadSchemas();
        // A fixed seed gives the same samples and the same damage on each run, so a reported frame
        // number can be found again.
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
                // Refused means that unpacking failed or Decode gave null. A frame that throws
                // counts only as thrown.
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
        // One frame in four gets a new length, from empty to eight bytes longer than it was.
        if (random.Next(4) == 0)
            Array.Resize(ref bytes, random.Next(bytes.Length + 9));
        // One to four bytes are overwritten. A third of them become 0 or 255, as minus one cast to
        // a byte is 255.
        for (int left = random.Next(1, 5); left > 0 && bytes.Length > 0; left--)
            bytes[random.Next(bytes.Length)] = (byte)(random.Next(3) == 0 ? -random.Next(2) : random.Next(256));
        return bytes;
    }
}
