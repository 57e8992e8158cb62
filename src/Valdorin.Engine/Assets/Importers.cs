namespace Valdorin.Engine;

/// <summary>Turns a file into an asset by its ending. A file of no known kind is a <see cref="TextAsset"/>.</summary>
public static class Importers
{
    private static readonly Dictionary<string, Func<ImportContext, Asset>> sByEnding = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        [".png"] = UI.Sprite.ImportPicture,
        [".jpg"] = UI.Sprite.ImportPicture,
        [".jpeg"] = UI.Sprite.ImportPicture,
        [Shader.EXTENSION] = Shader.Import,
        [".shadervariants"] = ShaderCollection.Import,
        [".sprites"] = UI.SpriteSheet.Import,
        [".mat"] = MaterialFile.Import,
        [".glb"] = GltfImporter.Import,
        [".gltf"] = GltfImporter.Import,
        [".wav"] = WaveFile.Import,
        [".ogg"] = AudioClip.ImportOgg,
        [".prefab"] = Template.Import,
        [SceneAsset.EXTENSION] = SceneAsset.Import,
    };

    /// <summary>Adds a kind of file that the game defines.</summary>
    public static void Register(string ending, Func<ImportContext, Asset> importer) => sByEnding[ending] = importer;

    /// <summary>Imports a file that is in no bundle; what it names must be in open ones.</summary>
    /// <exception cref="InvalidDataException">The file is bad. The message names it.</exception>
    public static Asset Import(string path, byte[] bytes) => Import(new ImportContext(path, bytes, null));

    internal static Asset Import(ImportContext context)
    {
        try
        {
            return context.Complete(
                sByEnding.TryGetValue(Path.GetExtension(context.Path), out var import)
                    ? import(context)
                    : new TextAsset(context.Bytes)
            );
        }
        catch (Exception exception)
        {
            // Decoders throw all manner of things at a damaged file; to the game it is always one failed load.
            throw new InvalidDataException($"{context.Path}: {exception.Message}", exception);
        }
    }
}
