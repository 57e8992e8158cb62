using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Scenarios;

/// <summary>
/// The content guide's snippets, taken from the guide itself and put where its steps say, into a copy of the sample's
/// content: what an author who follows the guide has after each of its three examples.
/// </summary>
internal sealed partial class ContentGuide
{
    private const string TROLL = "Prefab/Role/Monster/Troll";

    private readonly string mContent;
    private readonly Dictionary<string, List<string>> mSnippets = [];
    private readonly Dictionary<string, string> mProse = [];

    public ContentGuide(string content)
    {
        mContent = content;
        CommonHelper.CopyDir(Path.Combine(SampleContent.Root, "content"), content, clear: false);
        string guide = File.ReadAllText(Path.Combine(SampleContent.Root, "docs/content.md"));
        foreach (string part in guide.Split("\n### ")[1..])
        {
            string title = part[..part.IndexOf('\n')];
            mProse[title] = part;
            mSnippets[title] = [.. Snippet().Matches(part).Select(match => match.Groups[1].Value)];
        }
    }

    /// <summary>A troll by the town's fountain, which does not fight back yet.</summary>
    public void AddModel()
    {
        List<string> snippets = Take("A model", 5);
        foreach (string file in (string[])["model.glb", "motions.glb"])
        {
            string art = Path.Combine(SampleContent.Root, "artifacts/art/Prefab/Role/Monster/Goblin", file);
            File.Copy(art, Target($"{TROLL}/{file}"));
        }
        File.WriteAllText(Target($"{TROLL}/troll.prefab"), snippets[0]);
        File.WriteAllText(Target($"{TROLL}/motion.prefab"), snippets[1]);
        AddRow("Config/model.txt", null, snippets[2]);
        AddRow("Config/monster.txt", null, snippets[3]);
        AddRow("Config/distribute/1001.txt", "monster", snippets[4]);
    }

    /// <summary>The troll armed with a club.</summary>
    public void AddSkill()
    {
        List<string> snippets = Take("A skill", 3);
        AddRow("Config/skill.txt", null, snippets[0]);
        AddRow("Config/gest_skill.txt", null, snippets[1]);
        AddRow("Config/frame_action.txt", null, snippets[2]);
        Match arming = Arming().Match(mProse["A skill"]);
        Assert.True(arming.Success, "the guide no longer says how the troll is armed");
        string monsters = Target("Config/monster.txt");
        File.WriteAllText(
            monsters,
            File.ReadAllText(monsters).Replace(arming.Groups[1].Value, arming.Groups[2].Value, StringComparison.Ordinal)
        );
    }

    /// <summary>The troll's own den, and a teleporter in town that leads to it.</summary>
    public void AddLevel()
    {
        List<string> snippets = Take("A level", 3);
        AddRow("Config/level.txt", null, snippets[0]);
        File.WriteAllText(Target("Config/distribute/5002.txt"), snippets[1]);
        Edit(
            "Config/distribute/1001.txt",
            table =>
            {
                Assert.True(((JObject)table["monster"]!).Remove("8"), "the town has no troll to take home");
                Add((JObject)table["doodad"]!, snippets[2]);
            }
        );
    }

    private List<string> Take(string title, int count)
    {
        Assert.True(mSnippets.TryGetValue(title, out List<string>? snippets), $"the guide has no part \"{title}\"");
        Assert.True(
            snippets.Count == count,
            $"\"{title}\" has {snippets.Count} snippets, where {count} are put in place"
        );
        return snippets;
    }

    private string Target(string path)
    {
        string file = Path.Combine(mContent, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    private void AddRow(string file, string? section, string row) =>
        Edit(file, table => Add(section is null ? table : (JObject)table[section]!, row));

    // A row is a key and its value, which take the braces of a table around them to be read.
    private static void Add(JObject table, string row)
    {
        foreach (JProperty property in JObject.Parse($"{{{row}}}").Properties())
            table.Add(property.Name, property.Value);
    }

    private void Edit(string file, Action<JObject> change)
    {
        JObject table = JObject.Parse(File.ReadAllText(Target(file)));
        change(table);
        File.WriteAllText(Target(file), table.ToString(Formatting.Indented));
    }

    [GeneratedRegex(@"```json\n(.*?)\n *```", RegexOptions.Singleline)]
    private static partial Regex Snippet();

    [GeneratedRegex("its `(\"skillIds\": \\[\\])` becomes `(\"skillIds\": \\[[0-9, ]+\\])`")]
    private static partial Regex Arming();
}
