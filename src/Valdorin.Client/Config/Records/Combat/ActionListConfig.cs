/*
 * Builds a row's actions from the elements of its JSON array and keeps them by name in the order
 * they were read. ProcessOnLoad fills the table, and GetActionCfg then answers from it, with null
 * for an unknown name.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "frame_action": the key frames of a model's motions.</summary>
public sealed class ActionListConfig : VdConfig
{
    /// <summary>An element without it is no action: it is passed over before it is read.</summary>
    public const string CHECK_KEY = "name";

    public readonly OrderedDictionary<string, ActionConfig> actionDic = [];

    public ActionConfig? GetActionCfg(string name) => actionDic.GetValueOrDefault(name);

    public override void ProcessOnLoad(JToken tree)
    {
        foreach (JToken element in ArrayOf(tree))
        {
            // A name of JSON null counts as missing. An empty name passes here and is dropped only
            // after the element has been read.
            if (element is not JObject row || row[CHECK_KEY] is null or { Type: JTokenType.Null })
                continue;

            ActionConfig action = Read<ActionConfig>(row);
            // Add throws on a repeated name, so names must be unique within a row.
            if (action.name.Length > 0)
                actionDic.Add(action.name, action);
        }
    }
}

/// <summary>
/// The lists start empty, not null, so an action that sets none can still be looped over.
/// </summary>
public sealed class ActionConfig
{
    public string name = "";
    public int loops;
    public bool isCheckOneTime;
    public CheckBoxStruct[] checkBox = [];
    public AudioStruct[] audios = [];
    public HitBoxStruct[] hitBox = [];
    public ShakeStruct[] screenVibration = [];
    public BlurStruct[] radialBlur = [];
    public FlickWhiteStruct[] flickWhite = [];
    public EffectStruct[] actionEffect = [];
    public OffsetStruct[] offset = [];
    public WeaponHideStruct[] weaponHide = [];
    public BulletStruct[] bullet = [];
}
