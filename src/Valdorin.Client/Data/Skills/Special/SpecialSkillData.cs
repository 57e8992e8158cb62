using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

public enum SkillTriggerType
{
    OnSkillStart = 0,
    OnSkillEnd = 1,
    OnHit = 2,
    OnBeHit = 3,
    OnLoop = 4,
}

/// <summary>What a skill does beyond its key frames. It is in its caster's tree, and loops, while the skill runs.</summary>
public class SpecialSkillData(BaseCoreData coreData, JToken configData) : VdData(DataDefine.SpecialSkill)
{
    protected readonly BaseCoreData mCoreData = coreData;
    protected readonly JToken mConfigData = configData;
    private readonly Dictionary<SkillTriggerType, OnDataNotify> mDicNotify = [];

    /// <summary>The first hook of a type stays.</summary>
    public void RegTrigger(SkillTriggerType type, OnDataNotify func) => mDicNotify.TryAdd(type, func);

    public void Trigger(SkillTriggerType type, VdData? data) =>
        mDicNotify.GetValueOrDefault(type)?.Invoke(data ?? this);

    /// <exception cref="InvalidDataException">The parameters have no such item.</exception>
    protected static JToken Item(JToken parameters, int index) =>
        parameters is JArray items && index < items.Count
            ? items[index]
            : throw new InvalidDataException($"item {index} of a list is missing");

    /// <summary>Not by way of a float, which would round an id of eight digits.</summary>
    protected static int Id(JToken parameters, int index) =>
        Item(parameters, index) is JValue { Value: long id and >= int.MinValue and <= int.MaxValue }
            ? (int)id
            : throw new InvalidDataException($"item {index} of a list is no id");

    protected static float Number(JToken parameters, int index) => JsonHelper.ConvertToFloat(Item(parameters, index));
}

// These three name what a skill's key frames do; they add nothing to them.

public sealed class GatherToPointData(BaseCoreData coreData, JToken configData)
    : SpecialSkillData(coreData, configData);

public sealed class BeatBackData(BaseCoreData coreData, JToken configData) : SpecialSkillData(coreData, configData);

public sealed class BlinkData(BaseCoreData coreData, JToken configData) : SpecialSkillData(coreData, configData);
