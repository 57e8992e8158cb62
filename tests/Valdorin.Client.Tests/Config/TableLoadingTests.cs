using Valdorin.Config;

namespace Valdorin.Client.Tests;

/// <summary>Tables as the game loads them from bundles that did not come through the packer's checks.</summary>
public sealed class TableLoadingTests() : SmallGameTest(Platform.Linux)
{
    [Theory]
    [InlineData("""{ "1": { "sceneName": "cave" } } { "2": {} }""")]
    [InlineData("""{ "1": { "sceneName": "cave" } } more""")]
    [InlineData("""{ "1": { "sceneName": "cave" } } }""")]
    public void A_table_with_text_after_its_object_is_refused_by_name_and_the_others_load(string text)
    {
        Pack();
        Rewrite("Config/scene.txt", text);
        ExpectError("JsonHelper: ParseJsonFileEx Config/scene.txt error ");
        ExpectError("text follows the object, which ends at line 1, position 32");

        Assert.True(Boot());

        Assert.Equal(
            (0, 5),
            (ConfigHelper.GetConfigsDict("scene")!.Count, ConfigHelper.GetConfigsDict("initial_package")!.Count)
        );
    }

    /// <summary>Puts other text in a file of the packed tables' bundle, as a bundle made elsewhere might hold.</summary>
    private void Rewrite(string path, string text)
    {
        string file = Temp["packed/Linux/Resources/resources_config.assets"];
        byte[] bytes = File.ReadAllBytes(file);
        CryptHelper.SimpleDecrypt(bytes);
        Bundle tables = Bundle.Open("tables", bytes);
        var writer = new BundleWriter();
        foreach (string entry in tables.Paths)
            writer.Add(entry, entry == Bundle.ASSET_ROOT + path ? text : ((TextAsset)tables.Import(entry)).Text);
        tables.Unload(destroyAssets: true);

        bytes = writer.ToBytes();
        CryptHelper.SimpleEncrypt(bytes);
        File.WriteAllBytes(file, bytes);
    }
}
