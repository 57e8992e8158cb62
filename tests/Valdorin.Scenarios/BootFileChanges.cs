using System.Text;

namespace Valdorin.Scenarios;

/// <summary>A content server's boot files as one that means harm would send them, with an index that matches.</summary>
internal static class BootFileChanges
{
    /// <param name="list">Changes the server list's text, as the server would send it.</param>
    /// <param name="notice">Sent as the notice.</param>
    public static void Change(this ContentServer content, string folder, Func<string, string>? list, byte[]? notice)
    {
        Func<string, byte[], byte[]> localize = content.Rewrite;
        content.Rewrite = (path, stored) =>
        {
            string channel = Path.GetFileNameWithoutExtension(path);
            string listPath = BootFiles.ServerList(channel);
            byte[] List() =>
                Encoding.UTF8.GetBytes(
                    (list ?? (text => text))(
                        Encoding.UTF8.GetString(localize(listPath, File.ReadAllBytes(Path.Combine(folder, listPath))))
                    )
                );
            byte[] Notice() => notice ?? File.ReadAllBytes(Path.Combine(folder, BootFiles.Notice(channel)));

            return path == listPath ? List()
                : path == BootFiles.Notice(channel) ? Notice()
                : path == BootFiles.Index(channel) ? BootFiles.MakeIndex(List(), Notice())
                : localize(path, stored);
        };
    }
}
