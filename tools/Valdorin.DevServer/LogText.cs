using System.Globalization;
using System.Text;

namespace Valdorin.DevServer;

/// <summary>
/// Keeps every entry of the servers' log on one line as it looks. User names, role names and error texts come from
/// clients, and a line break or a direction override in one of them could otherwise pass for an entry of its own.
/// </summary>
public static class LogText
{
    public static Action<string> Escaping(Action<string> log) => line => log(Escape(line));

    public static string Escape(string line)
    {
        if (!line.Any(IsHidden))
            return line;

        var escaped = new StringBuilder(line.Length + 16);
        foreach (char c in line)
        {
            if (!IsHidden(c))
                escaped.Append(c);
            else
                escaped.Append(
                    c switch
                    {
                        '\n' => @"\n",
                        '\r' => @"\r",
                        '\t' => @"\t",
                        _ => $@"\u{(int)c:x4}",
                    }
                );
        }
        return escaped.ToString();
    }

    /// <summary>A character that breaks the line, or changes how the rest of it reads, without being seen.</summary>
    private static bool IsHidden(char c) =>
        char.IsControl(c)
        || CharUnicodeInfo.GetUnicodeCategory(c)
            is UnicodeCategory.Format
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator;
}
