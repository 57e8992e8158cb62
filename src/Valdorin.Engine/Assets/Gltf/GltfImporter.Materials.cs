/*
 * Turns glTF materials and images into sub-assets, and keeps them in dictionaries so that surfaces
 * sharing one share the result. MaterialOf picks a shader and asks PictureOf for the base colour
 * texture. A picture in its own file goes another way: ReadBeside loads it while the file is being
 * read, StandInFor hands the reader a token array, and PictureOf later knows the picture by that
 * array.
 */
using System.Runtime.InteropServices;
using Gltf = SharpGLTF.Schema2;

namespace Valdorin.Engine;

internal sealed partial class GltfImporter
{
    private static readonly Lazy<byte[]> sOnePixelPng = new(() => new Texture(1, 1).ToPng());

    private readonly Dictionary<int, Material> mMaterials = [];
    private readonly Dictionary<Gltf.Image, Texture> mPictures = [];
    /// <summary>
    /// Arrays compare by identity, so tokens with equal bytes are still different keys.
    /// </summary>
    private readonly Dictionary<byte[], Texture> mStandIns = [];

    private static Gltf.MaterialChannel? BaseColorOf(Gltf.Material? material) =>
        material?.FindChannel("BaseColor") ?? material?.FindChannel("Diffuse");

    /// <summary>glTF's colour numbers are linear; ours are as a picture stores them.</summary>
    private static Color FromLinear(Vector4 color)
    {
        // Linear 0.5 is stored as about 0.735; alpha is no colour and passes unchanged.
        return new Color(Encode(color.X), Encode(color.Y), Encode(color.Z), color.W);

        static float Encode(float linear) =>
            linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
    }

    /// <summary>
    /// The reader wants the bytes of every picture, but one in a file of its own is already an asset that other models
    /// share. The reader gets a token picture, by which the real one is known again.
    /// </summary>
    private byte[] StandInFor(Texture picture)
    {
        // The copy is needed: were the shared array handed out, a second picture would replace the
        // first under the same key.
        byte[] token = [.. sOnePixelPng.Value];
        mStandIns[token] = picture;
        return token;
    }

    private Material MaterialOf(Gltf.Material? source)
    {
        // Indices start at 0, so -1 is free for surfaces without a material, which share one
        // default.
        int index = source?.LogicalIndex ?? -1;
        if (mMaterials.TryGetValue(index, out Material? known))
            return known;

        // The first match wins, so an unlit material that is not opaque becomes Transparent; a
        // null source falls through to Lit.
        Shader shader = source switch
        {
            { Alpha: not Gltf.AlphaMode.OPAQUE } => Shader.Transparent,
            { Unlit: true } => Shader.Unlit,
            _ => Shader.Lit,
        };
        var material = new Material(shader)
        {
            Name = AssetName<Material>(source is null ? "Default" : source.Name, index),
        };
        if (BaseColorOf(source) is { } channel)
        {
            material.Color = FromLinear(channel.Color);
            material.MainTexture = channel.Texture is { } texture
                ? PictureOf(texture.FallbackImage ?? texture.PrimaryImage)
                : null;
        }
        return mMaterials[index] = mContext.AddSubAsset(material);
    }

    private Texture? PictureOf(Gltf.Image? image)
    {
        if (image is null)
            return null;
        if (mPictures.TryGetValue(image, out Texture? picture))
            return picture;

        ReadOnlyMemory<byte> bytes = image.Content.Content;
        // Only the very array from StandInFor matches, not a copy. The picture found belongs to
        // another asset, so it is neither renamed nor added as a sub-asset here.
        if (MemoryMarshal.TryGetArray(bytes, out var whole) && mStandIns.TryGetValue(whole.Array ?? [], out picture))
            return picture;

        picture = Texture.Decode(bytes.ToArray());
        picture.Name = AssetName<Texture>(image.Name, image.LogicalIndex);
        return mPictures[image] = mContext.AddSubAsset(picture);
    }
}
