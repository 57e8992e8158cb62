/*
 * Derives positions and asset paths from the plain fields, which Fill must have set first.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "model".</summary>
public sealed class ModelConfig : VdConfig
{
    public int modelId;
    public string modelName = "";
    public float modelSize;
    public string modelPath = "";
    public string motionPath = "";
    public string path = "";
    public string modelPrefabName = "";
    public string motionPrefabName = "";
    public float[] beHitEffectPosition = [];
    public float[] lifePosition = [];
    public Vector3 behitPos;
    public Vector3 lifePos;

    /// <summary>Played while the model is ridden.</summary>
    public int soundId;

    public override void ProcessOnLoad(JToken tree)
    {
        // Only exactly three numbers make a vector; an empty, shorter or longer array gives zero.
        behitPos = beHitEffectPosition.Length == 3 ? new Vector3(beHitEffectPosition) : Vector3.Zero;
        lifePos = lifePosition.Length == 3 ? new Vector3(lifePosition) : Vector3.Zero;
        // A joined path replaces the row's own: "a" and "b" give "a/b". If either part is empty,
        // the row's modelPath stays.
        if (path.Length > 0 && modelPrefabName.Length > 0)
            modelPath = $"{path}/{modelPrefabName}";
        if (path.Length > 0 && motionPrefabName.Length > 0)
            motionPath = $"{path}/{motionPrefabName}";
    }
}
