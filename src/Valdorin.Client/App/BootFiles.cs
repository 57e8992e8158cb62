using System.Text;
using Newtonsoft.Json;

namespace Valdorin;

/// <summary>Where a channel's boot files lie below the content root. Whoever serves them goes by this too.</summary>
public static class BootFiles
{
    public static string Index(string channel) => $"static/md5/{channel}.json";

    public static string ServerList(string channel) => $"static/server/{channel}.json";

    public static string Notice(string channel) => $"static/notice/login/{channel}.json";

    public static byte[] MakeIndex(byte[] serverList, byte[] notice) =>
        Encoding.UTF8.GetBytes(
            JsonConvert.SerializeObject(
                new MD5Info(
                    CommonHelper.GetMD5Code(serverList, serverList.Length),
                    CommonHelper.GetMD5Code(notice, notice.Length)
                )
            )
        );

    internal sealed record MD5Info(string? server, string? notice);
}
