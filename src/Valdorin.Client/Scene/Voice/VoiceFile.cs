/*
 * Turns mono 16-bit samples into a compact voice file and back. After a four-byte mark, each
 * packet follows its own two-byte big-endian length. Packets checks this layout for both Seconds
 * and Decode, so neither works on a file that is cut short, has bytes left over or is too long.
 */
using System.Buffers.Binary;
using Concentus;
using Concentus.Enums;

namespace Valdorin.Game;

/// <summary>A voice message as it is stored and sent: a mark, then Opus packets of 20 ms, each after its length.</summary>
internal static class VoiceFile
{
    public const int SAMPLE_RATE = Microphone.SAMPLE_RATE;

    private const int PACKETS_A_SECOND = 50;
    /// <summary>
    /// The samples in one 20 ms frame: at 16,000 a second it would be 320. Encode and Decode must
    /// agree on it.
    /// </summary>
    private const int PACKET_SAMPLES = SAMPLE_RATE / PACKETS_A_SECOND;
    private const int LARGEST_PACKET = 1275;
    /// <summary>
    /// At 50 packets a second this aims at 400 bits, or 50 bytes, a packet.
    /// </summary>
    private const int BITS_A_SECOND = 20_000;

    // Another player made the file, and a few bytes must not unpack into hours.
    private const int MOST_PACKETS = 120 * PACKETS_A_SECOND;

    // Never whatever native codec the machine happens to have.
    static VoiceFile() => OpusCodecFactory.AttemptToUseNativeLibrary = false;

    private static ReadOnlySpan<byte> Mark => "VDV1"u8;

    public static byte[] Encode(ReadOnlySpan<short> samples)
    {
        using IOpusEncoder encoder = OpusCodecFactory.CreateEncoder(
            SAMPLE_RATE,
            1,
            OpusApplication.OPUS_APPLICATION_VOIP
        );
        encoder.Bitrate = BITS_A_SECOND;
        List<byte> file = [.. Mark];
        Span<short> frame = stackalloc short[PACKET_SAMPLES];
        Span<byte> packet = stackalloc byte[sizeof(ushort) + LARGEST_PACKET];
        for (int start = 0; start < samples.Length; start += PACKET_SAMPLES)
        {
            // Clearing removes the previous frame's samples, so a short last frame is padded with
            // silence. With frames of 320, 500 samples make two packets, the second holding 180
            // samples and 140 zeros.
            frame.Clear();
            samples.Slice(start, Math.Min(PACKET_SAMPLES, samples.Length - start)).CopyTo(frame);
            int length = encoder.Encode(frame, PACKET_SAMPLES, packet[sizeof(ushort)..], LARGEST_PACKET);
            // Written after encoding, when the length is known. It counts the packet without its
            // own two bytes.
            BinaryPrimitives.WriteUInt16BigEndian(packet, (ushort)length);
            file.AddRange(packet[..(sizeof(ushort) + length)]);
        }
        return [.. file];
    }

    /// <exception cref="InvalidDataException">It is not a voice message.</exception>
    public static float Seconds(byte[] file) => (float)Packets(file).Count / PACKETS_A_SECOND;

    /// <exception cref="InvalidDataException">It is not a voice message.</exception>
    public static short[] Decode(byte[] file)
    {
        List<Range> packets = Packets(file);
        short[] samples = new short[packets.Count * PACKET_SAMPLES];
        using IOpusDecoder decoder = OpusCodecFactory.CreateDecoder(SAMPLE_RATE, 1);
        try
        {
            for (int i = 0; i < packets.Count; i++)
                decoder.Decode(
                    file.AsSpan(packets[i]),
                    samples.AsSpan(i * PACKET_SAMPLES, PACKET_SAMPLES),
                    PACKET_SAMPLES
                );
        }
        catch (Exception exception)
        {
            // Gives callers the same exception type for a bad packet as for a bad layout.
            throw new InvalidDataException("A packet of the voice message is damaged.", exception);
        }
        return samples;
    }

    private static List<Range> Packets(ReadOnlySpan<byte> file)
    {
        List<Range> packets = [];
        int end = Mark.Length;
        while (end + sizeof(ushort) <= file.Length && packets.Count < MOST_PACKETS)
        {
            int start = end + sizeof(ushort);
            // A length that points past the file puts the end beyond it, which stops the loop and
            // fails the test below.
            end = start + BinaryPrimitives.ReadUInt16BigEndian(file[end..]);
            packets.Add(start..end);
        }
        // The end matches only if the packets fill the file exactly. A file with more than 6,000
        // packets, two minutes, stops short of its end and is refused, as is one with the mark
        // alone.
        return file.StartsWith(Mark) && end == file.Length && packets.Count > 0
            ? packets
            : throw new InvalidDataException("The file is not a whole voice message.");
    }
}
