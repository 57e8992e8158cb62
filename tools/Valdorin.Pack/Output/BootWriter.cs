/*
 * Parses the server list and the notice on construction, so that faults in them are gathered with
 * the rest before anything is written. Packer calls Write only after the resource files are out.
 * It puts the release's versions into the server list, then gives every channel the same two texts
 * and an index made from those same bytes.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Pack;

/// <summary>Writes what a client fetches first: each channel's server list and notice, and the index of their MD5s.</summary>
internal sealed class BootWriter
{
    public const string FOLDER = "Boot/";

    private readonly JObject? mServers;
    private readonly JObject? mNotice;

    public BootWriter(SourceTree tree, Faults faults) =>
        (mServers, mNotice) = (Read("server.json", tree, faults), Read("notice.json", tree, faults));

    public void Write(Release release, PackOptions options, OutputFiles output)
    {
        // Without a server list no channel gets a boot file, not even the notice; without a notice
        // an empty object is written.
        if (mServers is null)
            return;

        mServers["version"] = release.AppVersion;
        mServers["resource_version"] = release.ResVersion;
        byte[] servers = Encoding.UTF8.GetBytes(mServers.ToString());
        byte[] notice = Encoding.UTF8.GetBytes(mNotice?.ToString() ?? "{}");
        foreach (string channel in release.Channels)
        {
            output.Write(Path.Combine(options.ServerFolder, BootFiles.ServerList(channel)), servers);
            output.Write(Path.Combine(options.ServerFolder, BootFiles.Notice(channel)), notice);
            output.Write(
                Path.Combine(options.ServerFolder, BootFiles.Index(channel)),
                BootFiles.MakeIndex(servers, notice)
            );
        }
    }

    private static JObject? Read(string name, SourceTree tree, Faults faults)
    {
        try
        {
            return tree.Contains(FOLDER + name) ? JObject.Parse(tree.Text(FOLDER + name)) : null;
        }
        catch (JsonException exception)
        {
            // Noted and not thrown, so that one run can report both files.
            faults.Add(FOLDER + name, exception.Message);
            return null;
        }
    }
}
