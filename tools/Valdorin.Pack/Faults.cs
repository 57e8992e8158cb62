namespace Valdorin.Pack;

/// <summary>Content that would fail in the game. Each line of the message names a file and a cause.</summary>
public sealed class ContentException(IEnumerable<string> faults)
    : Exception($"The content cannot be packed:{string.Concat(faults.Select(fault => "\n  " + fault))}");

/// <summary>Gathers what is wrong, so that one run tells of everything.</summary>
internal sealed class Faults
{
    private readonly List<string> mFound = [];

    public void Add(string file, string cause) => mFound.Add($"{file}: {cause}");

    /// <summary>Runs some of the game's own loading code, and takes what that throws or logs as the file's faults.</summary>
    public void Watch(string file, Action load)
    {
        EngineLog.Received += OnLog;
        try
        {
            load();
        }
        catch (Exception exception)
        {
            Add(file, exception.Message.Replace($"{Bundle.ASSET_ROOT}{file}: ", ""));
        }
        finally
        {
            EngineLog.Received -= OnLog;
        }

        void OnLog(string text, string stackTrace, LogKind kind)
        {
            if (kind is LogKind.Error or LogKind.Exception)
                Add(file, text.Split('\n')[0]);
        }
    }

    public void ThrowIfAny()
    {
        if (mFound.Count > 0)
            throw new ContentException(mFound.Distinct());
    }
}
