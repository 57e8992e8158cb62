using System.Reflection;

namespace Valdorin.DevServer;

/// <summary>The schema and the tables of the content folder, which are compiled into the server without their endings.</summary>
internal static class BuiltInContent
{
    private static Assembly Self => typeof(BuiltInContent).Assembly;

    public static IEnumerable<string> In(string folder) =>
        Self.GetManifestResourceNames()
            .Where(name => name.StartsWith(folder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public static string? Text(string name)
    {
        if (Self.GetManifestResourceStream(name) is not { } stream)
            return null;

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
