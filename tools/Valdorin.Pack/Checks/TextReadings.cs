using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Valdorin.Lua;

namespace Valdorin.Pack;

/// <summary>
/// Reads each table and boot file as the scripts do, with their JSON module, beside the game's own reading. Each takes
/// texts the other refuses (a comma after the last row, a comment, NaN, a number with a plus sign), and both take some
/// that they then read as different numbers: a file that only one of them can read starts a town without its people.
/// </summary>
internal sealed partial class TextReadings : IDisposable
{
    // The leaves of the scripts' reading by path; a text for a file they refuse. Leaves are kept apart by their kind.
    private const string SCRIPT_READING = """
        local cjson = require("cjson")

        local function flatten(value, path, leaves)
            if type(value) == "table" then
                for key, item in pairs(value) do
                    flatten(item, path .. "\0" .. (math.type(key) and "#" .. (key - 1) or key), leaves)
                end
            elseif value == cjson.null then
                leaves[path] = "n"
            elseif type(value) == "string" then
                leaves[path] = "s" .. value
            elseif type(value) == "boolean" then
                leaves[path] = value and "t" or "f"
            else
                leaves[path] = value
            end
            return leaves
        end

        return function(text)
            local ok, value = pcall(cjson.decode, text)
            return ok and flatten(value, "", {}) or tostring(value)
        end
        """;

    // The game's own limit is for a frame of play. A check's verdict must not hang on how busy the machine is: a table of
    // tens of megabytes takes seconds here, so this is far above what any table needs, and still ends a reading stuck.
    private static readonly TimeSpan sCheckTimeLimit = TimeSpan.FromMinutes(10);

    // Only what the game reads as JSON: any other file may hold what it likes.
    private static readonly string[] sFolders = ["Config/distribute/", "Config/Msg/"];
    private static readonly string[] sBootFiles = ["server.json", "notice.json"];

    private static readonly JsonLoadSettings sNoTwice = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    // What the scripts' module says, and what an author has most likely written: the first that fits.
    private static readonly (string Says, string Hint)[] sHints =
    [
        ("key string but found T_OBJ_END", "no comma may follow the last row of a table or section"),
        ("value but found T_ARR_END", "no comma may follow the last item of a list"),
        ("found T_END", "the text ends too soon; an empty table is {}"),
        ("key string but found T_", "a key is a text in double quotes"),
        ("found invalid token", "plain JSON only: no comments, single quotes, names without quotes or NaN"),
    ];

    private readonly List<string> mErrors = [];
    private readonly LuaVm mVm;
    private readonly LuaFunction? mRead;

    public TextReadings()
    {
        mVm = new LuaVm(mErrors.Add) { TimeLimit = sCheckTimeLimit };
        Lua3rdDLL.open(mVm);
        mRead = mVm.Run(SCRIPT_READING, "reading") as LuaFunction;
    }

    /// <summary>How long the scripts' reading of one file may take.</summary>
    public TimeSpan TimeLimit => mVm.TimeLimit;

    /// <summary>Adds a fault for every table or boot file that the scripts read otherwise than the game, or not at all.</summary>
    public static void Run(SourceTree tree, Faults faults)
    {
        using var readings = new TextReadings();
        IEnumerable<string> files = ResourceDefine
            .configDefines.Keys.Append(ResourceDefine.ConfigCfg)
            .Select(table => $"Config/{table}.txt")
            .Concat(sBootFiles.Select(name => BootWriter.FOLDER + name))
            .Where(tree.Contains)
            .Concat(sFolders.SelectMany(tree.Below));
        foreach (string file in files)
        {
            if (readings.Check(tree.Text(file)) is { } fault)
                faults.Add(file, fault);
        }
    }

    /// <summary>
    /// Null when both readings take the text and read the same. A text the game's reading refuses is the game's
    /// checks' to report, and null here too.
    /// </summary>
    public string? Check(string text)
    {
        mErrors.Clear();
        object? scripts = mRead?.Evaluate(text);
        if (mRead is null || mErrors.Count > 0)
            return $"cannot be read as the scripts read it: {string.Join("; ", mErrors.Select(FirstLine))}";
        if (scripts is string refusal)
            return ScriptRefusal(text, refusal);
        using var leaves = (LuaTable)scripts!;

        JToken game;
        try
        {
            game = Load(text, settings: null);
        }
        catch (JsonException)
        {
            return null;
        }

        try
        {
            Load(text, sNoTwice);
        }
        catch (JsonReaderException twice)
        {
            return $"line {twice.LineNumber}, position {twice.LinePosition}: a key comes twice, and the first is lost to both readings";
        }
        return Compare(
            game,
            leaves
                .Pairs()
                .ToDictionary(
                    pair => (string)pair.Key,
                    pair => pair.Value is long integer ? (double)integer : pair.Value
                )
        );
    }

    public void Dispose() => mVm.Dispose();

    // An author needs the cause, not the traceback through the check's own script.
    private static string FirstLine(string error) => error.Split('\n')[0];

    // As the game reads a table: a blank text is an empty one.
    private static JToken Load(string text, JsonLoadSettings? settings)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return string.IsNullOrWhiteSpace(text) ? new JObject() : JToken.Load(reader, settings);
    }

    private static string ScriptRefusal(string text, string refusal)
    {
        Match at = CharacterAt().Match(refusal);
        if (!at.Success)
            return $"the scripts cannot read it: {refusal}";

        // The module counts bytes from 1; an author counts characters on a line.
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        ReadOnlySpan<byte> before = bytes.AsSpan(0, Math.Min(int.Parse(at.Groups[2].Value) - 1, bytes.Length));
        int line = before.Count((byte)'\n') + 1;
        int position = Encoding.UTF8.GetCharCount(before[(before.LastIndexOf((byte)'\n') + 1)..]) + 1;
        string cause = at.Groups[1].Value;
        string hint = sHints.FirstOrDefault(hint => cause.Contains(hint.Says, StringComparison.Ordinal)).Hint;
        return $"line {line}, position {position}: the scripts cannot read it: {cause}{(hint is null ? "" : $" ({hint})")}";
    }

    [GeneratedRegex("^(.*) at character ([0-9]+)$")]
    private static partial Regex CharacterAt();
}
