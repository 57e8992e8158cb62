using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Valdorin;

/// <summary>
/// Chores that belong to no one system. A failure is logged and gives a neutral value. Paths, files, hashes and
/// archives need no running engine and may be used from any thread.
/// </summary>
public static partial class CommonHelper
{
    /// <summary>32 upper-case hexadecimal digits.</summary>
    public static string GetMD5Code(byte[] buffer, int count) =>
        Convert.ToHexString(MD5.HashData(buffer.AsSpan(0, count)));

    public static string? GetFileMD5(string filePath) =>
        ReadBinFile(filePath) is { } bytes ? GetMD5Code(bytes, bytes.Length) : null;

    public static float GetMB(long size) => size / 1_048_576f;

    public static float GetKB(long size) => size / 1_024f;

    /// <summary>Null when the text is no version file.</summary>
    public static VersionFile? GetVersionFile(string? text)
    {
        try
        {
            return text is null ? null : VersionFile.Parse(text);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>An instance of one of the game's own classes; null when there is none or it cannot be made.</summary>
    public static object? CreateInstance(string className, object?[]? parameters, string nameSpace)
    {
        try
        {
            Type? type = typeof(CommonHelper).Assembly.GetType($"{nameSpace}.{className}");
            return type is null ? null : Activator.CreateInstance(type, parameters);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A line for each frame of the call stack, from the caller outward.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetStackTraceInfo() =>
        string.Concat(
            new StackTrace(skipFrames: 1, fNeedFileInfo: true)
                .GetFrames()
                .Select(frame =>
                    $" FileName = {frame.GetFileName()}, FullName = {frame.GetMethod()?.DeclaringType?.FullName}, "
                    + $"MethodName = {frame.GetMethod()?.Name}, FileLineNumber = {frame.GetFileLineNumber()}\r\n"
                )
        );
}
