using Newtonsoft.Json.Linq;
using static Valdorin.ResourceDefine;

namespace Valdorin.Pack;

/// <summary>
/// The fields that the game or its scripts read without a default: a row without one is not there (a monster without a
/// model never shows), or fails every time it is used (a skill without a reach). Any other field may be left out.
/// </summary>
internal static class RequiredFields
{
    /// <summary>What a field must hold to count as given.</summary>
    public enum Kind
    {
        /// <summary>A whole number above 0: a row of another table.</summary>
        Id,

        /// <summary>A text that is not empty.</summary>
        Text,

        /// <summary>A list of at least one number.</summary>
        Numbers,

        /// <summary>A list of at least one place, each [x, y, z].</summary>
        Places,
    }

    /// <param name="ByScripts">The scripts read it too, and they see a key only as it is written.</param>
    /// <param name="Or">A field that, given, stands in for this one: a model's modelPath for its folder and template.</param>
    public sealed record Field(
        string Table,
        string Name,
        Kind Kind,
        string Meaning,
        bool ByScripts = false,
        string? Or = null
    );

    private const string WEARS = "the row of model.txt that it wears";

    public static readonly Field[] All =
    [
        .. Each(
            [MonsterCfg, NpcCfg, PlantCfg, DoodadCfg, LootCfg, PetAttrCfg, DeputyCfg],
            table => new Field(table, "modelId", Kind.Id, WEARS)
        ),
        new(MonsterCfg, "base_hpMax", Kind.Text, "its hit points, without which it falls as it appears"),
        new(EffectCfg, "modelId", Kind.Id, "the row of model.txt that it shows"),
        new(ModelCfg, "path", Kind.Text, "the folder of its templates", Or: "modelPath"),
        new(ModelCfg, "modelPrefabName", Kind.Text, "the template of its mesh in that folder", Or: "modelPath"),
        new(SkillCfg, "actionName", Kind.Text, "the clip that it plays", ByScripts: true),
        new(SkillCfg, "triggerDistance", Kind.Numbers, "how near a target must be for it to begin", ByScripts: true),
        new(GestSkillCfg, "skillId", Kind.Id, "the skill whose strength it gives"),
        new(GestSkillCfg, "lv", Kind.Id, "the level, from 1, at which it has that strength"),
        new(SoundCfg, "soundPath", Kind.Text, "the file that it plays", ByScripts: true),
        .. Each([WorldCfg, LevelCfg], table => new Field(table, "sceneId", Kind.Id, "its row in scene.txt")),
        .. Each(
            [WorldCfg, LevelCfg],
            table => new Field(table, "revivePos", Kind.Places, "where the fallen rise again", ByScripts: true)
        ),
        new(PetAttrCfg, "normalSkill", Kind.Id, "the skill that it fights with first", ByScripts: true),
        new(PlayerCfg, "normalSkillId", Kind.Id, "the skill of the plain blow", ByScripts: true),
        .. Each(
            ["monster", "npc", "plant", "doodad"],
            section => new Field(
                $"{TableLinks.SPAWNS}/{section}",
                "configId",
                Kind.Id,
                $"the row of {section}.txt that it places"
            )
        ),
    ];

    /// <summary>A fault for each field of the table that a row lacks.</summary>
    public static IEnumerable<string> Check(string table, string? section, JToken rows)
    {
        string rowName = section is null ? "record" : $"\"{section}\" record";
        foreach (JProperty row in rows.Children<JProperty>())
        {
            if (row.Value is not JObject record)
                continue;
            foreach (Field field in All.Where(field => field.Table == table && !IsGiven(record, field)))
            {
                string or = field.Or is null ? "" : $" (or a {field.Or})";
                yield return $"{rowName} \"{row.Name}\" needs a {field.Name}{or}, {field.Meaning}: {Expected(field.Kind)}";
            }
        }
    }

    private static IEnumerable<Field> Each(string[] tables, Func<string, Field> field) => tables.Select(field);

    private static bool IsGiven(JObject record, Field field)
    {
        StringComparison names = field.ByScripts ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (field.Or is not null && IsText(record.GetValue(field.Or, names)))
            return true;

        JToken? value = record.GetValue(field.Name, names);
        return field.Kind switch
        {
            Kind.Id => value is { Type: JTokenType.Integer } && value.Value<long>() > 0
                || !field.ByScripts && long.TryParse(value?.ToString(), out long id) && id > 0,
            // The game takes a number for a text as well; the scripts would see a number.
            Kind.Text => IsText(value) || !field.ByScripts && value is { Type: JTokenType.Integer or JTokenType.Float },
            Kind.Numbers => value is JArray { Count: > 0 } numbers && numbers.All(IsNumber),
            _ => value is JArray { Count: > 0 } places
                && places.All(place => place is JArray { Count: 3 } axes && axes.All(IsNumber)),
        };
    }

    private static bool IsText(JToken? value) => value is { Type: JTokenType.String } && value.ToString().Length > 0;

    private static bool IsNumber(JToken value) => value.Type is JTokenType.Integer or JTokenType.Float;

    private static string Expected(Kind kind) =>
        kind switch
        {
            Kind.Id => "a whole number above 0",
            Kind.Text => "a text that is not empty",
            Kind.Numbers => "a list of numbers",
            _ => "a list of places such as [[0, 0, 0]]",
        };
}
