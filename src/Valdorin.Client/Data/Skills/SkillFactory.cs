using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>Makes the special behaviour that a skill's row names.</summary>
public static class SkillFactory
{
    private const string KIND_SUFFIX = "Data";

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

    // By the class that a row names, which is the kind's name without its last word.
    private static readonly Dictionary<string, Func<BaseCoreData, JToken, SpecialSkillData>> sKindsByClass =
        sKinds.ToDictionary(kind => kind.Key[..^KIND_SUFFIX.Length], kind => kind.Value);

    // A fight starts the same few skills over and over, and reading their parameters anew each time was the most of
    // what starting one cost. Every run of a skill shares its parsed parameters, which the kinds only ever read.
    private static readonly Dictionary<string, JToken> sParameters = [];

    /// <summary>Null for a plain skill, and with an error for one whose parameters do not fit its kind.</summary>
    public static SpecialSkillData? CreateSkill(BaseCoreData? data, SkillConfig? skillData)
    {
        if (data is null || skillData is not { specialSkillData.Length: > 0 })
            return null;
        if (
            skillData.specialSkillClass is null
            || !sKindsByClass.TryGetValue(skillData.specialSkillClass, out var create)
        )
            return null;

        try
        {
            return create(data, ParametersOf(skillData.specialSkillData));
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            LogHelper.Error(
                $"skill {skillData.skillId}: specialSkillData does not fit {skillData.specialSkillClass}: {exception.Message}"
            );
            return null;
        }
    }

    /// <exception cref="JsonException">The text is no JSON, or blank; it is not kept, and so is told of every time.</exception>
    private static JToken ParametersOf(string text)
    {
        if (sParameters.TryGetValue(text, out JToken? parameters))
            return parameters;

        parameters = JsonHelper.Parse(text) ?? throw new JsonException("It is blank.");
        sParameters[text] = parameters;
        return parameters;
    }
}
