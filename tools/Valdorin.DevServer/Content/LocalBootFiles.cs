using System.Text;
using Newtonsoft.Json.Linq;

namespace Valdorin.DevServer;

/// <summary>The packed boot files with this run's addresses in them, since its ports need not be the usual ones.</summary>
internal sealed class LocalBootFiles(string folder, string contentUrl, int loginPort, int logicPort)
{
    /// <summary>What to send in place of a stored file.</summary>
    public byte[] Rewrite(string path, byte[] stored)
    {
        string channel = Path.GetFileNameWithoutExtension(path);
        if (path == BootFiles.ServerList(channel))
            return Localize(stored);

        return path == BootFiles.Index(channel)
            ? BootFiles.MakeIndex(Localize(Read(BootFiles.ServerList(channel))), Read(BootFiles.Notice(channel)))
            : stored;
    }

    private byte[] Read(string path) => File.ReadAllBytes(Path.Combine(folder, path));

    private byte[] Localize(byte[] serverList)
    {
        var list = JObject.Parse(Encoding.UTF8.GetString(serverList));
        list["cdn"] = list["custom"] = contentUrl;
        foreach (JToken server in list["servers"] ?? new JArray())
            (server["loginPort"], server["logicPort"]) = (loginPort, logicPort);
        return Encoding.UTF8.GetBytes(list.ToString());
    }
}
