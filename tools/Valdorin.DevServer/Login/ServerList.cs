using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.DevServer;

/// <summary>
/// The ids of the game servers that the server lists name, which are all that a client may log in to or make roles on.
/// The lists of the content folder count, those of every channel; when they name none, the sample's own list does.
/// </summary>
internal static class ServerList
{
    private const string BUILT_IN = "Boot/server.json";

    public static IReadOnlySet<int> Ids(string? contentFolder, Action<string> log)
    {
        string lists = Path.Combine(contentFolder ?? "", Path.GetDirectoryName(BootFiles.ServerList("any"))!);
        HashSet<int> ids = [];
        foreach (string path in contentFolder is not null && Directory.Exists(lists) ? Directory.GetFiles(lists) : [])
            ids.UnionWith(Read(path, File.ReadAllText(path), log));
        if (ids.Count == 0)
            ids.UnionWith(Read(BUILT_IN, BuiltInContent.Text(BUILT_IN) ?? "", log));
        return ids;
    }

    private static IEnumerable<int> Read(string path, string text, Action<string> log)
    {
        try
        {
            return
            [
                .. (JObject.Parse(text)["servers"] as JArray ?? [])
                    .OfType<JObject>()
                    .Select(server => int.TryParse($"{server["id"]}", out int id) ? id : 0)
                    .Where(id => id > 0),
            ];
        }
        catch (JsonException error)
        {
            // Clients cannot read it either, and a test may serve it so on purpose.
            log($"{path} names no servers: {error.Message}");
            return [];
        }
    }
}
