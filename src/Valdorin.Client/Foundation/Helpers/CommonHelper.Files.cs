using System.Text;

namespace Valdorin;

public static partial class CommonHelper
{
    /// <summary>The UTF-8 text of a file or, blocking, of a URL; empty on failure.</summary>
    public static string ReadTxtFile(string path) => TextAsset.Decode(ReadBinFile(path));

    /// <summary>The bytes of a file or, blocking, of a URL; null on failure.</summary>
    public static byte[]? ReadBinFile(string path)
    {
        try
        {
            if (IsUrl(path))
                return ReadUrl(path);
            if (File.Exists(path))
                return File.ReadAllBytes(path);

            LogHelper.Warning($"The file {path} is not exists.");
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            LogHelper.Error($"Can not read file {path}. {exception}");
        }
        return null;
    }

    /// <summary>Reads from the writable resources, or from the packed ones when the file is not there.</summary>
    public static string ReadAssetTxtFile(string relativePath, bool considerPlatform)
    {
        string updated = PathCombine(GetExternalABPath(considerPlatform), relativePath);
        return ReadTxtFile(File.Exists(updated) ? updated : PathCombine(GetAppABPath(considerPlatform), relativePath));
    }

    /// <summary>Replaces a file with UTF-8 text behind a byte-order mark. False when it could not be written.</summary>
    public static bool WriteTxtFile(string path, string text)
    {
        try
        {
            SafeFile.Write(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]);
            return true;
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            LogHelper.Error($"Can not write file {path}. {exception}");
            return false;
        }
    }

    /// <summary>The files below a folder whose names end in a text, as "/sub/name".</summary>
    public static List<string> GetAllFiles(string sPath, string sMatch) =>
        [
            .. GetAllFileFullPaths(sPath)
                .Where(file => file.EndsWith(sMatch, StringComparison.Ordinal))
                .Select(file => separatorChar + StandardizePath(Path.GetRelativePath(sPath, file))),
        ];

    /// <summary>Every file below a folder: each folder's own by name, then those of its sub-folders.</summary>
    public static List<string> GetAllFileFullPaths(string sPath)
    {
        if (!Directory.Exists(sPath))
            return [];

        return
        [
            .. Directory.GetFiles(Path.GetFullPath(sPath)).Order(StringComparer.Ordinal).Select(StandardizePath),
            .. Directory.GetDirectories(sPath).Order(StringComparer.Ordinal).SelectMany(GetAllFileFullPaths),
        ];
    }

    /// <summary>Copies a folder's contents over another's. Without a source nothing is touched.</summary>
    public static void CopyDir(string sourceDirPath, string destDirPath, bool clear)
    {
        var source = new DirectoryInfo(sourceDirPath);
        if (!source.Exists)
            return;

        if (clear && Directory.Exists(destDirPath))
            Directory.Delete(destDirPath, recursive: true);
        DirectoryInfo[] folders = source.GetDirectories();
        Directory.CreateDirectory(destDirPath);
        foreach (FileInfo file in source.GetFiles())
            file.CopyTo(PathCombine(destDirPath, file.Name), overwrite: true);
        foreach (DirectoryInfo folder in folders)
            CopyDir(folder.FullName, PathCombine(destDirPath, folder.Name), clear: false);
    }

    /// <summary>False when every try failed, which it also does for a folder that is not there.</summary>
    public static bool DeleteDirectory(string dirPath, int tryCount)
    {
        for (int left = tryCount; left > 0; left--)
        {
            try
            {
                Directory.Delete(dirPath, recursive: true);
                return true;
            }
            catch (Exception exception) when (IsFileError(exception))
            {
                if (left == 1)
                    LogHelper.Error($"DeleteDirectory error: {exception}");
            }
        }
        return tryCount <= 0;
    }

    public static bool ClearDirectory(string dirPath, bool makeSureExists)
    {
        try
        {
            EmptyDirectory(dirPath, makeSureExists);
            return true;
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            LogHelper.Error($"ClearDirectory error: {exception}");
            return false;
        }
    }

    /// <summary>What <see cref="ClearDirectory"/> does, for a caller that tells its own story of a failure.</summary>
    /// <exception cref="IOException">Or another file error: a part could not be deleted or the folder made.</exception>
    internal static void EmptyDirectory(string dirPath, bool makeSureExists)
    {
        var folder = new DirectoryInfo(dirPath);
        if (folder.Exists)
        {
            Array.ForEach(folder.GetFiles(), file => file.Delete());
            Array.ForEach(folder.GetDirectories(), child => child.Delete(recursive: true));
        }
        else if (makeSureExists)
        {
            folder.Create();
        }
    }

    /// <summary>What the file system throws for a bad path, a refusal or a failing disk.</summary>
    internal static bool IsFileError(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static byte[]? ReadUrl(string url)
    {
        using WebRequest request = WebRequest.Get(url).Finish();
        if (request.Error is null)
            return request.Bytes;

        LogHelper.Error($"Can not read file {url}. {request.Error}");
        return null;
    }
}
