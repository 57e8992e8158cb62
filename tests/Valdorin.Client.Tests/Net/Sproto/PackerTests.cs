/*
 * Fixes the zero-packing format byte by byte and the way SpStream treats limits. Data is packed in
 * segments of eight bytes, each led by a mask byte with one bit for each non-zero byte; full
 * segments go into runs led by FF and the number of segments less one. Streams that run out of
 * room go on counting, so a caller can learn the size needed.
 */
using CsCheck;

namespace Valdorin.Client.Tests;

public class PackerTests
{
    private const string FULL = "0102030405060708";

    /// <summary>
    /// Seven non-zero bytes alone take the mask 7F. Right after a full segment, six are enough to
    /// join its run and are written whole with their zeros, hence FF01; five are not, so the run
    /// ends at FF00 and the mask 1F follows.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0000000000000000", "00")]
    [InlineData("0102030405060700", "7F 01020304050607")]
    [InlineData(FULL + "0102030405060000", "FF01" + FULL + "0102030405060000")] // no stray byte after the last to join
    [InlineData(FULL + "010203040506", "FF01" + FULL + "0102030405060000")]
    [InlineData(FULL + "0102030405", "FF00" + FULL + "1F 0102030405")]
    public void Segments_pack_alone_or_in_runs(string plain, string packed) =>
        Assert.Equal(Values.Hex(packed), Values.Pack(Values.Hex(plain)));

    [Fact]
    public void Unpacking_undoes_packing_up_to_the_padding()
    {
        // The weight of zeros varies from none to 12 against 8, so both dense runs and sparse
        // segments occur.
        Gen<byte[]> mixed = Gen.Int[0, 12]
            .SelectMany(zeros => Gen.Frequency((zeros, Gen.Const<byte>(0)), (8, Gen.Byte[1, 255])).Array[0, 5000]);
        // Unpacked data comes in whole segments: -length & 7 is the padding, 3 bytes for a length
        // of 13.
        mixed.Sample(
            plain => Assert.Equal([.. plain, .. new byte[-plain.Length & 7]], Values.Unpack(Values.Pack(plain))!),
            iter: 500
        );
    }

    /// <summary>
    /// The rows lack, in turn, the run's count, the second of two promised segments, and the last
    /// of three bytes named by the mask.
    /// </summary>
    [Theory]
    [InlineData("FF")]
    [InlineData("FF01" + FULL)]
    [InlineData("07 0102")]
    public void Input_that_is_cut_short_does_not_unpack(string packed) =>
        Assert.Null(Values.Unpack(Values.Hex(packed)));

    [Fact]
    public void A_stream_measures_what_does_not_fit_and_reads_only_what_is_valid()
    {
        byte[] buffer = [9, 9, 9, 9, 9, 9, 9, 9];
        // The stream may use the buffer from index 1 up to, but not including, 5. Two bytes are
        // valid after the first write, so reading four throws and leaves the position alone.
        var stream = new SpStream(buffer, 1, 4, 0);
        stream.Write((short)0x0102);
        stream.Position = 1;
        Assert.Throws<EndOfStreamException>(() => stream.ReadInt32());
        Assert.Equal(0x0102, stream.ReadInt16());

        // Four bytes at position 3 would pass the limit of 5: nothing is stored, but the position
        // still moves to 7.
        stream.Write(-1);
        Assert.Equal((7, true), (stream.Position, stream.IsOverflow()));
        Assert.Equal([9, 2, 1, 9, 9, 9, 9, 9], buffer);
        // A full segment packs to ten bytes and two zero masks unpack to sixteen, so each stream
        // is one byte short.
        Assert.False(SpPacker.Pack(Values.Hex(FULL), new SpStream(9)));
        Assert.False(SpPacker.Unpack([0, 0], new SpStream(15)));
    }

    [Fact]
    public void Unpacking_into_too_little_room_keeps_the_segments_that_fit_and_measures_the_rest()
    {
        byte[] buffer = [.. Enumerable.Repeat((byte)9, 20)];
        // Room ends at 2 + 12 = 14. The first segment fills 2 to 9; the second would need 10 to
        // 17, so it is not written even in part, while the position goes on to 18.
        var stream = new SpStream(buffer, 2, 12, 0);
        Assert.False(SpPacker.Unpack(Values.Hex("03 0102 FF00 1112131415161718"), stream));
        Assert.Equal((18, 14, true), (stream.Position, stream.Tail, stream.IsOverflow()));
        Assert.Equal([9, 9, 1, 2, 0, 0, 0, 0, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9], buffer);
    }
}
