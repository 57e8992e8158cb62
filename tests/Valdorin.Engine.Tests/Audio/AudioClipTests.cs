namespace Valdorin.Engine.Tests;

public sealed class AudioClipTests : EngineTest
{
    private static readonly byte[] sOgg = File.ReadAllBytes($"{AppContext.BaseDirectory}/Audio/Fixtures/tone.ogg");

    [Theory]
    [InlineData(1, 8, "C0 00")]
    [InlineData(1, 16, "0040 0080")]
    [InlineData(1, 24, "FF0040 000080")]
    [InlineData(1, 32, "FFFF0040 00000080")]
    [InlineData(3, 32, "0000003F 000000C0")]
    public void Every_wave_encoding_gives_the_same_samples(int encoding, int bits, string data)
    {
        var clip = (AudioClip)Importers.Import("a.wav", Wave(encoding, 2, bits, data));

        Assert.Equal([16384, -32768], clip.Samples.ToArray());
        Assert.Equal((2, 8000, 1f / 8000f), (clip.Channels, clip.SampleRate, clip.Length));
    }

    [Fact]
    public void A_damaged_file_is_refused_with_its_name()
    {
        byte[] wave = Wave(1, 1, 16, "0000");
        (string Name, byte[] Bytes)[] files =
        [
            ("empty.wav", []),
            ("cut.wav", wave[..40]),
            ("packed.wav", Wave(2, 1, 4, "00")),
            ("mute.wav", Wave(1, 0, 16, "0000")),
            ("other.wav", sOgg),
            ("other.ogg", wave),
            ("cut.ogg", sOgg[..200]),
        ];

        foreach ((string name, byte[] bytes) in files)
            Assert.StartsWith(name, Assert.Throws<InvalidDataException>(() => Importers.Import(name, bytes)).Message);
    }

    /// <summary>With a chunk of odd length before the format, and a data size that was never filled in.</summary>
    private static byte[] Wave(int encoding, int channels, int bits, string data) =>
        [
            .. "RIFF\0\0\0\0WAVELIST\x01\0\0\0x\0fmt \x10\0\0\0"u8,
            .. Convert.FromHexString($"{encoding:X2}00{channels:X2}00401F0000000000000000{bits:X2}00"),
            .. "data"u8,
            .. Convert.FromHexString("FFFFFFFF" + data.Replace(" ", "")),
        ];
}
