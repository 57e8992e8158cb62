/*
 * Turns a motion into a glTF animation by sampling it into poses and writing keys from them for
 * the bones. AddMotion works out times and poses once, and its local AddChannel picks one property
 * from those poses and adds a sampler with a channel pointing at it. The bones must already be in
 * mNodes, where channels find their node index.
 */
using System.Text.Json.Nodes;

namespace Valdorin.SampleArt;

internal sealed partial class GltfWriter
{
    private const float KEYS_A_SECOND = 30f;

    /// <summary>Every bone gets keys in every motion, or it would keep what the motion before left it.</summary>
    private void AddMotion(Motion motion, Skeleton skeleton)
    {
        // The 0.01 absorbs rounding error: 0.6 seconds gives 18 steps even if the product lands a
        // hair above 18. The keys are then spread evenly, so the last falls exactly on the
        // motion's length.
        int steps = (int)MathF.Ceiling(motion.Length * KEYS_A_SECOND - 0.01f);
        float[] times = [.. Enumerable.Range(0, steps + 1).Select(step => (float)step / steps * motion.Length)];
        Pose[] poses = Array.ConvertAll(times, time => motion.PoseAt(time));
        int allTimes = mFile.AddFloats(times, withRange: true);
        int endTimes = mFile.AddFloats([0f, motion.Length], withRange: true);
        JsonArray samplers = [];
        JsonArray channels = [];

        foreach (Bone bone in skeleton.Bones)
        {
            // Mirroring x leaves a rotation's X and W alone and flips Y and Z.
            AddChannel(
                bone,
                "rotation",
                pose => pose.RotationOf(bone.Name) is var q ? q with { Y = -q.Y, Z = -q.Z } : default
            );
            if (bone.Parent is null || poses.Any(pose => pose.ScaleOf(bone.Name) != Vector3.One))
                AddChannel(bone, "scale", pose => pose.ScaleOf(bone.Name));
            if (bone.Parent is null)
                AddChannel(bone, "translation", pose => Mirror(pose.RootPosition(skeleton, motion.IsGrounded)));
        }

        mFile.Add(
            "animations",
            new JsonObject
            {
                ["name"] = motion.Name,
                ["samplers"] = samplers,
                ["channels"] = channels,
                ["extras"] = new JsonObject { ["wrap"] = motion.Wrap.ToString() },
            }
        );

        void AddChannel<T>(Bone bone, string property, Converter<Pose, T> pick)
            where T : unmanaged
        {
            T[] values = Array.ConvertAll(poses, pick);
            // A property that never changes needs just two equal keys, at the start and the end.
            bool isStill = values.Distinct().Count() == 1;
            var target = new JsonObject { ["node"] = mNodes[bone].Index, ["path"] = property };
            channels.Add(new JsonObject { ["sampler"] = samplers.Count, ["target"] = target });
            samplers.Add(
                new JsonObject
                {
                    ["input"] = isStill ? endTimes : allTimes,
                    ["output"] = mFile.AddFloats(isStill ? values[..2] : values),
                }
            );
        }
    }
}
