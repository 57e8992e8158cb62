namespace Valdorin;

/// <summary>Zero packing: drops the zero bytes that make up most of an encoded message, eight bytes at a time.</summary>
public static class SpPacker
{
    public const int SEGMENT = 8;

    private const byte RUN_MARK = 0xFF;
    private const int LONGEST_RUN = 256;

    // A segment with this many non-zero bytes costs less inside an open run than the end of that run would.
    private const int JOINS_RUN = 6;

    /// <summary>
    /// The most bytes that packing or unpacking a message of this size gives: whole segments, and two bytes more for
    /// every run of them.
    /// </summary>
    public static int MostPackedSize(int size)
    {
        int segments = (size + SEGMENT - 1) / SEGMENT;
        return segments * SEGMENT + 2 * ((segments + LONGEST_RUN - 1) / LONGEST_RUN);
    }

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
        // A whole message arrives in a frame, so its segments go straight into the output's free room rather than
        // through a write each. As with the stream's own writes, one that does not fit stores nothing and the position
        // still moves past it, so the caller learns how much room the message needed.
        Span<byte> room = output.Available > 0 ? output.Buffer.AsSpan(output.Position, output.Available) : [];
        int written = 0;
        bool isWhole = true;
        while (!input.IsEmpty)
        {
            byte header = input[0];
            input = input[1..];
            if (header == RUN_MARK)
            {
                int size = input.IsEmpty ? 0 : (input[0] + 1) * SEGMENT;
                if (input.Length <= size)
                {
                    isWhole = false;
                    break;
                }

                if (written + size <= room.Length)
                    input.Slice(1, size).CopyTo(room[written..]);
                written += size;
                input = input[(1 + size)..];
                continue;
            }

            int used = byte.PopCount(header);
            if (input.Length < used)
            {
                isWhole = false;
                break;
            }

            if (written + SEGMENT <= room.Length)
            {
                Span<byte> segment = room.Slice(written, SEGMENT);
                for (int bit = 0, next = 0; bit < SEGMENT; bit++)
                    segment[bit] = (header >> bit & 1) != 0 ? input[next++] : (byte)0;
            }
            written += SEGMENT;
            input = input[used..];
        }
        output.PositionAdd(written);
        return isWhole && !output.IsOverflow();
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
