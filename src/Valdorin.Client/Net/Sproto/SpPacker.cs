namespace Valdorin;

/// <summary>Zero packing: drops the zero bytes that make up most of an encoded message, eight bytes at a time.</summary>
public static class SpPacker
{
    public const int SEGMENT = 8;

    private const byte RUN_MARK = 0xFF;
    private const int LONGEST_RUN = 256;

    // A segment with this many non-zero bytes costs less inside an open run than the end of that run would.
    private const int JOINS_RUN = 6;

    public static bool Pack(SpStream input, SpStream output) => Pack(input.Data, output);

    public static bool Unpack(SpStream input, SpStream output) => Unpack(input.Data, output);

    /// <summary>Writes at the output's position; false when it did not fit.</summary>
    public static bool Pack(ReadOnlySpan<byte> input, SpStream output)
    {
        while (!input.IsEmpty)
        {
            int run = RunLength(input);
            ReadOnlySpan<byte> taken = Segments(input, Math.Max(run, 1));
            if (run > 0)
                WriteFF(taken, output, run);
            else
                PackSeg(taken, output);
            input = input[taken.Length..];
        }
        return !output.IsOverflow();
    }

    /// <summary>Writes whole segments at the output's position; false when the input is cut short or did not fit.</summary>
    public static bool Unpack(ReadOnlySpan<byte> input, SpStream output)
    {
        Span<byte> segment = stackalloc byte[SEGMENT];
        while (!input.IsEmpty)
        {
            byte header = input[0];
            input = input[1..];
            if (header == RUN_MARK)
            {
                int size = input.IsEmpty ? 0 : (input[0] + 1) * SEGMENT;
                if (input.Length <= size)
                    return false;

                output.Write(input.Slice(1, size));
                input = input[(1 + size)..];
                continue;
            }

            if (input.Length < byte.PopCount(header))
                return false;

            int used = 0;
            for (int bit = 0; bit < SEGMENT; bit++)
                segment[bit] = (header >> bit & 1) != 0 ? input[used++] : (byte)0;
            output.Write(segment);
            input = input[used..];
        }
        return !output.IsOverflow();
    }

    /// <summary>The first segments of some bytes; the last one may be short of its padding.</summary>
    private static ReadOnlySpan<byte> Segments(ReadOnlySpan<byte> input, int count) =>
        input[..Math.Min(count * SEGMENT, input.Length)];

    /// <summary>How many segments at the start go out as they are.</summary>
    private static int RunLength(ReadOnlySpan<byte> input)
    {
        int run = 0;
        for (; run < LONGEST_RUN; run++)
        {
            ReadOnlySpan<byte> segment = Segments(input, 1);
            if (segment.Length - segment.Count((byte)0) < (run == 0 ? SEGMENT : JOINS_RUN))
                break;
            input = input[segment.Length..];
        }
        return run;
    }

    private static void PackSeg(ReadOnlySpan<byte> segment, SpStream output)
    {
        Span<byte> packed = stackalloc byte[1 + SEGMENT];
        int length = 1;
        for (int bit = 0; bit < segment.Length; bit++)
        {
            if (segment[bit] == 0)
                continue;

            packed[0] |= (byte)(1 << bit);
            packed[length++] = segment[bit];
        }
        output.Write(packed[..length]);
    }

    private static void WriteFF(ReadOnlySpan<byte> segments, SpStream output, int count)
    {
        output.Write([RUN_MARK, (byte)(count - 1)]);
        output.Write(segments);
        for (int i = segments.Length; i < count * SEGMENT; i++)
            output.Write((byte)0);
    }
}
