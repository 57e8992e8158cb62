using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "buff_effect": what a buff does at each of its layers.</summary>
public sealed class BuffEffectConfig : VdConfig
{
    private readonly Dictionary<int, List<BuffLayerEffectConfig>> mEffectDic = [];

    public IEnumerable<BuffLayerEffectConfig> AllEffects => mEffectDic.Values.SelectMany(layer => layer);

    public List<BuffLayerEffectConfig>? GetLayerConfig(int layer) => mEffectDic.GetValueOrDefault(layer);

    public override void ProcessOnLoad(JToken tree)
    {
        foreach (var layer in Elements<BuffLayerEffectConfig>(tree).GroupBy(effect => effect.layer))
            mEffectDic[layer.Key] = [.. layer];
    }
}

public sealed class BuffLayerEffectConfig
{
    public int buffEffectId;
    public int layer;

    /// <summary>Seconds between two runs of a repeating effect.</summary>
    public float heartbeat;

    /// <summary>A <see cref="BuffEffectType"/>, which says how the two values are read.</summary>
    public int effectType;
    public string effectValue1 = "";
    public string effectValue2 = "";
}
