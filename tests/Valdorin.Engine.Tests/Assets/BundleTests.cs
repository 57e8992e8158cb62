using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Valdorin.Engine.Tests;

public sealed class BundleTests : EngineTest
{
    private static byte[] Sample => new BundleWriter().Add("Config/a.txt", "\uFEFF甲").Add("b.txt", "b").ToBytes();

    [Fact]
    public void The_same_files_give_the_same_bytes_and_load_by_path_and_type()
    {
        Assert.Equal(Sample, new BundleWriter().Add("b.txt", "b").Add("Config/a.txt", "\uFEFF甲").ToBytes());
        SafeFile.Write(Temp["sample"], Sample);

        Loading<Bundle> opening = Bundle.OpenInBackground(Temp["sample"]);
        Assert.False(opening.IsDone);
        Step();
        Loading<Asset> loading = opening.Result!.LoadInBackground("config/A.txt", typeof(TextAsset));
        Step();

        Assert.Equal("甲", Assert.IsType<TextAsset>(loading.Result).Text);
        Assert.Same(loading.Result, opening.Result.Load<TextAsset>("Config/a.txt"));
        Assert.Null(opening.Result.Load<Template>("b.txt"));
        Assert.Null(opening.Result.Load<TextAsset>("absent.txt"));
    }

    [Fact]
    public void Every_truncation_and_every_flipped_byte_is_refused_by_name()
    {
        byte[] good = Sample;
        for (int i = 0; i < good.Length; i++)
        {
            byte[] flipped = [.. good];
            flipped[i] ^= 0x10;
            foreach (byte[] bad in new[] { good[..i], flipped })
                Assert.Contains("town", Assert.Throws<InvalidDataException>(() => Bundle.Open("town", bad)).Message);
        }

        Loading<Bundle> absent = Bundle.OpenInBackground(Temp["absent"]);
        Step();
        Assert.Contains("absent", absent.Error);
        Assert.Empty(Bundle.AllOpen);
    }

    /// <summary>A bundle as a content server could make it: any body, stating any size, with a hash that fits.</summary>
    private static byte[] Forge(int statedSize, params (string Path, byte[] Bytes)[] files)
    {
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(files.Length);
            foreach ((string path, byte[] bytes) in files)
            {
                writer.Write(path);
                writer.Write(bytes.Length);
                writer.Write(bytes);
            }
        }
        using var packed = new MemoryStream();
        using (
            var brotli = new System.IO.Compression.BrotliStream(
                packed,
                System.IO.Compression.CompressionLevel.Optimal,
                true
            )
        )
            brotli.Write(body.GetBuffer(), 0, (int)body.Length);

        byte[] file = [.. "VDB1"u8, .. new byte[32], .. BitConverter.GetBytes(statedSize), .. packed.ToArray()];
        System.Security.Cryptography.SHA256.HashData(file.AsSpan(36), file.AsSpan(4));
        return file;
    }

    public static TheoryData<string, int, int> Forgeries =>
        new()
        {
            // What the body's files hold, the size the header states, and what it may cost to open it.
            { "a small body that states a gigabyte", 1 << 30, 1 << 20 },
            { "zeros that really fill all that they state", 32 << 20, 1 << 20 },
            { "an honest file, held once", 0, 5 << 20 },
            { "a million empty files beside some noise", EMPTY_FILES * 5 + NOISE_BODY, 1 << 20 },
        };

    // Enough noise that the body stays within what its compressed size may state.
    private const int NOISE = 128 << 10;
    private const int NOISE_BODY = sizeof(int) + 1 + 5 + sizeof(int) + NOISE;
    private const int EMPTY_FILES = 1_000_000;

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_bundle_must_be_able_to_hold_what_it_states_before_anything_is_taken_for_it(
        string kind,
        int statedSize,
        int mostAllocated
    )
    {
        byte[] contents = kind.StartsWith("zeros") ? new byte[statedSize - 16] : new byte[4 << 20];
        if (kind.StartsWith("an honest"))
            Random.Shared.NextBytes(contents);
        byte[] file = Forge(statedSize, ("big.bin", contents));
        if (statedSize == 0)
            file = new BundleWriter().Add("big.bin", contents).ToBytes();
        if (kind.StartsWith("a million"))
            file = Forge(
                statedSize,
                [
                    ("noise", RandomNumberGenerator.GetBytes(NOISE)),
                    .. Enumerable.Repeat(("", Array.Empty<byte>()), EMPTY_FILES),
                ]
            );

        long before = GC.GetAllocatedBytesForCurrentThread();
        Exception? refusal = Record.Exception(() => Bundle.Open("town", file).Unload(destroyAssets: true));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(
            statedSize != 0,
            refusal is InvalidDataException { Message: var message } && message.Contains("town")
        );
        Assert.InRange(allocated, 0, mostAllocated);
    }

    [Fact]
    public void The_packer_is_not_let_write_a_bundle_that_no_reader_would_take() =>
        Assert.Throws<InvalidDataException>(() => new BundleWriter().Add("zeros.bin", new byte[32 << 20]).ToBytes());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_destroys_the_loaded_assets_only_on_request(bool destroy)
    {
        var bundle = Bundle.Open("sample", Sample);
        TextAsset? text = bundle.Load<TextAsset>("b.txt");

        bundle.Unload(destroy);

        Assert.Equal(destroy, text.IsMissing());
        Assert.Null(Bundle.Holding("b.txt"));
    }

    [Fact]
    public void The_sweep_frees_only_what_nobody_uses()
    {
        var bundle = Bundle.Open("sample", Sample);
        TextAsset? used = bundle.Load<TextAsset>("b.txt");
        WeakReference unused = LoadAndDrop(bundle);
        GC.Collect();
        Assert.True(unused.IsAlive);

        Bundle.SweepUnused();

        Assert.False(unused.IsAlive);
        Assert.Same(used, bundle.Load<TextAsset>("b.txt"));
        Assert.NotNull(bundle.Load<TextAsset>("Config/a.txt"));
    }

    [Fact]
    public void A_manifest_lists_dependencies_before_their_users_even_in_a_ring()
    {
        var manifest = BundleManifest.Parse("""{ "hero": ["skin", "shader"], "skin": ["shader", "hero"] }""");

        Assert.Equal(["shader", "skin"], BundleManifest.Parse(manifest.ToJson()).AllDependencies("hero"));
        Assert.Throws<InvalidDataException>(() => BundleManifest.Parse("[1"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndDrop(Bundle bundle) => new(bundle.Load<TextAsset>("Config/a.txt"));
}
