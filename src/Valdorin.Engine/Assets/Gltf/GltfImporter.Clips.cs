/*
 * Turns a glTF animation into a clip sub-asset. ReadClip gathers the channels into one track per
 * node path, with ReadCurve converting the keys and WrapOf choosing the wrap. It looks nodes up in
 * mNodes, which must be filled first: a channel whose node is not there is dropped without an
 * error.
 */
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Valdorin.Engine;

internal sealed partial class GltfImporter
{
    private AnimationClip ReadClip(Gltf.Animation animation)
    {
        OrderedDictionary<string, BoneTrack> tracks = [];
        foreach (Gltf.AnimationChannel channel in animation.Channels)
        {
            if (channel.TargetNode is null || !mNodes.TryGetValue(channel.TargetNode, out var node))
                continue;

            // A channel animates one property, so the node's track so far is copied with one curve
            // replaced. Translation and rotation channels of one node thus end in a single track.
            BoneTrack track = tracks.GetValueOrDefault(node.Path) ?? new BoneTrack(node.Path);
            tracks[node.Path] = channel.TargetNodePath switch
            {
                Gltf.PropertyPath.translation => track with
                {
                    Position = ReadCurve(channel.GetTranslationSampler(), value => Mirror(value).AsVector4()),
                },
                Gltf.PropertyPath.rotation => track with
                {
                    Rotation = ReadCurve(channel.GetRotationSampler(), value => Mirror(value).AsVector4()),
                },
                Gltf.PropertyPath.scale => track with
                {
                    Scale = ReadCurve(channel.GetScaleSampler(), value => value.AsVector4()),
                },
                _ => track,
            };
        }

        string name = AssetName<AnimationClip>(animation.Name, animation.LogicalIndex);
        return mContext.AddSubAsset(new AnimationClip(name, WrapOf(animation), tracks.Values));
    }

    /// <summary>glTF has no word for it, so it is an animation's custom property "wrap". Without one a clip loops.</summary>
    private static ClipWrap WrapOf(Gltf.Animation animation)
    {
        if ((animation.Extras as JsonObject)?["wrap"]?.ToString() is not { } text)
            return ClipWrap.Loop;

        // TryParse also accepts numbers, so a text such as "99" would parse; IsDefined turns away
        // those that name no member.
        return Enum.TryParse(text, ignoreCase: true, out ClipWrap wrap) && Enum.IsDefined(wrap)
            ? wrap
            : throw new InvalidDataException($"'{animation.Name}' has the unknown wrap '{text}'");
    }

    private static KeyCurve ReadCurve<T>(Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        if (sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE)
        {
            // Each key gives three values in a row: in-tangent, value, out-tangent. Two keys make
            // two times and six values, with key i's own value at 3i + 1. Tangents go through the
            // same conversion as values, so both stay in the same space.
            var spline = sampler.GetCubicKeys().ToList();
            IEnumerable<T> values = spline.SelectMany(key =>
                new[] { key.Value.TangentIn, key.Value.Value, key.Value.TangentOut }
            );
            return new KeyCurve(
                [.. spline.Select(key => key.Key)],
                [.. values.Select(convert)],
                KeyInterpolation.Cubic
            );
        }

        var keys = sampler.GetLinearKeys().ToList();
        bool isStepped = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP;
        return new KeyCurve(
            [.. keys.Select(key => key.Key)],
            [.. keys.Select(key => convert(key.Value))],
            isStepped ? KeyInterpolation.Step : KeyInterpolation.Linear
        );
    }
}
