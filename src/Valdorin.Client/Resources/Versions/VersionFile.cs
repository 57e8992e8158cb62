using Newtonsoft.Json;

namespace Valdorin;

/// <summary>Every file of one resource version, with its MD5 and size.</summary>
public sealed class VersionFile
{
    /// <summary>The sizes are those of the content server's archives, not of the files themselves.</summary>
    public bool isCompressedSize { get; init; }

    /// <summary>The names of the files that are stored enciphered.</summary>
    public List<string>? conf { get; init; }

    /// <summary>The script bundle. Only the first entry is used; an empty list is a version without one.</summary>
    [JsonRequired]
    public List<FileInfoStruct> lua { get; init; } = [];

    [JsonRequired]
    public List<FileInfoStruct> resources { get; init; } = [];

    /// <summary>Reads a version file and marks its confidential entries.</summary>
    /// <exception cref="InvalidDataException">The text is no version file, or a name in it would leave its folder.</exception>
    public static VersionFile Parse(string text)
    {
        VersionFile file = VersionJson.Read<VersionFile>(text);

        // Names come from the server and decide which files are written and deleted.
        foreach (FileInfoStruct? entry in file.lua.Concat(file.resources))
        {
            if (entry is null || !StaysInFolder(entry.name))
                throw new InvalidDataException($"the file name '{entry?.name}' is not allowed");
        }

        HashSet<string> confidential = [.. file.conf ?? []];
        foreach (FileInfoStruct entry in file.lua.Take(1).Concat(file.resources))
            (entry.confidential, entry.isArchiveSize) = (confidential.Contains(entry.name), file.isCompressedSize);
        return file;
    }

    private static bool StaysInFolder(string name) =>
        name.Split('/', '\\').All(part => part.Trim('.', ' ').Length > 0)
        && !name.Any(letter => letter == ':' || char.IsControl(letter));

    /// <summary>One file of a resource version.</summary>
    public sealed class FileInfoStruct
    {
        [JsonRequired]
        public string name { get; init; } = "";

        public string? md5 { get; init; }

        public long size { get; init; }

        [JsonIgnore]
        public bool confidential { get; set; }

        /// <summary>Its size is that of its archive on the content server, as its version file says.</summary>
        [JsonIgnore]
        public bool isArchiveSize { get; set; }

        /// <summary>Where the file lies below a platform folder, on the device and on the content server.</summary>
        [JsonIgnore]
        public string localFilePath =>
            field ??=
                (name.Equals(ResourceManager.LUA_AB_NAME, StringComparison.OrdinalIgnoreCase) ? "Lua/" : "Resources/")
                + name;
    }
}
