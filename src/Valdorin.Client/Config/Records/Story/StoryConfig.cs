/*
 * Loads a track in two passes over the same JSON. Fill reads the target and the blocks as their
 * base classes, which is enough to learn their type numbers, and ProcessOnLoad then reads them
 * again as the derived classes that those numbers call for.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>One track of a story scene: a target and its time line.</summary>
public sealed class StoryConfig : VdConfig
{
    public TargetData? typeTarget;
    public BaseBlockData[] typeBlocks = [];

    public override void ProcessOnLoad(JToken tree)
    {
        // Without a target the blocks are not read again either, and stay BaseBlockData.
        if (typeTarget is null)
            return;

        // Only a role has further fields; any other target keeps the object from the first pass.
        if (typeTarget.type == (int)StoryTargetType.RoleTarget)
            typeTarget = Read<RoleTargetData>(tree[nameof(typeTarget)]);
        // Block i was filled from element i, so the same index finds its JSON again: if block 2
        // has type 7, element 2 is read as RoleMotionData and takes its place.
        for (int i = 0; i < typeBlocks.Length; i++)
            typeBlocks[i] = ReadBlock((StoryBlockType)typeBlocks[i].type, tree[nameof(typeBlocks)]?[i]);
    }

    /// <summary>
    /// Types without an arm, such as RemoveEntity, are read as the base class. Read throws
    /// InvalidDataException when the block is null.
    /// </summary>
    private static BaseBlockData ReadBlock(StoryBlockType type, JToken? block) =>
        type switch
        {
            StoryBlockType.BindingCamera => Read<BindingCameraData>(block),
            StoryBlockType.ShakeCamera => Read<ShakeCameraData>(block),
            StoryBlockType.MoveToPoint => Read<MoveToPointData>(block),
            StoryBlockType.TransformBlock => Read<TransformData>(block),
            StoryBlockType.AIBlock => Read<AIBlockData>(block),
            StoryBlockType.EntityMotion => Read<RoleMotionData>(block),
            StoryBlockType.EntitySkill => Read<EntitySkillData>(block),
            StoryBlockType.EntityEffect => Read<EntityEffectData>(block),
            StoryBlockType.ScreenDialogue => Read<DialogueData>(block),
            StoryBlockType.EntityBubble => Read<BubbleData>(block),
            StoryBlockType.ScreenBarrage => Read<BarrageData>(block),
            StoryBlockType.TransformVisible => Read<TransformVisibleData>(block),
            StoryBlockType.EntityVisible => Read<EntityVisibleData>(block),
            StoryBlockType.ColorMask => Read<ColorMaskData>(block),
            StoryBlockType.PlayStoryAudio => Read<PlayStoryAudioData>(block),
            StoryBlockType.PlayStoryBgm => Read<PlayStoryBgmData>(block),
            StoryBlockType.CameraPath => Read<CameraPathData>(block),
            StoryBlockType.PlayStoryVoice => Read<PlayStoryVoiceData>(block),
            StoryBlockType.StopStoryAudio => Read<StopStoryAudioData>(block),
            StoryBlockType.AddUIEffect => Read<AddUIEffectData>(block),
            _ => Read<BaseBlockData>(block),
        };
}

public sealed class StoryMotionConfig : VdConfig
{
    public int id;
    public string name = "";
    public string path = "";
}
