using System.Runtime.CompilerServices;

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
