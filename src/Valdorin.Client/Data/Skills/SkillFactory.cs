using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>Makes the special behaviour that a skill's row names.</summary>
public static class SkillFactory
{
    private static readonly Dictionary<string, Func<BaseCoreData, JToken, SpecialSkillData>> sKinds = new()
    {
        [nameof(ForwardControlData)] = (core, config) => new ForwardControlData(core, config),
        [nameof(FireWheelData)] = (core, config) => new FireWheelData(core, config),
        [nameof(MoveRotateData)] = (core, config) => new MoveRotateData(core, config),
        [nameof(ControlByStickData)] = (core, config) => new ControlByStickData(core, config),
        [nameof(CycloneFollowData)] = (core, config) => new CycloneFollowData(core, config),
        [nameof(AreaRandomBulletsData)] = (core, config) => new AreaRandomBulletsData(core, config),
        [nameof(GatherToPointData)] = (core, config) => new GatherToPointData(core, config),
        [nameof(BeatBackData)] = (core, config) => new BeatBackData(core, config),
        [nameof(BlinkData)] = (core, config) => new BlinkData(core, config),
    };

    /// <summary>Null for a plain skill, and with an error for one whose parameters do not fit its kind.</summary>
    public static SpecialSkillData? CreateSkill(BaseCoreData? data, SkillConfig? skillData)
    {
        if (data is null || skillData is not { specialSkillData.Length: > 0 })
            return null;
        if (!sKinds.TryGetValue(skillData.specialSkillClass + "Data", out var create))
            return null;

        try
        {
            return create(
                data,
                JsonHelper.Parse(skillData.specialSkillData) ?? throw new JsonException("It is blank.")
            );
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            LogHelper.Error(
                $"skill {skillData.skillId}: specialSkillData does not fit {skillData.specialSkillClass}: {exception.Message}"
            );
            return null;
        }
    }
}
