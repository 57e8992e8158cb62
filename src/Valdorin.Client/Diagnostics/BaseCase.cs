using System.Text;

namespace Valdorin.Test;

/// <summary>A built-in test case. Each run makes a new one, enters it, and updates it every frame until it ends.</summary>
public abstract class BaseCase
{
    protected const int FRAMES_A_SECOND = 30;

    // Any fixed number will do: what matters is that every run draws the same.
    private const int SEED = 20_261_229;

    private Stream? mFileStream;

    public bool destoryChangeScene { get; protected init; } = true;

    protected static SceneManager Scene => GlobalContext.sceneManager;

    /// <summary>
    /// The case's own chances, from the same seed at every run, so that a crowd, its looks and its moves are the same
    /// each time and two runs of a case can be compared. The game's own chances are left to the game.
    /// </summary>
    protected Random Dice { get; } = new(SEED);

    /// <summary>Reads all its parameters before it changes anything: a case that fails to enter is never exited.</summary>
    public abstract void Enter(string[] parm);

    public abstract void Update();

    public abstract bool CanQuit();

    /// <summary>Undoes what the case made.</summary>
    public abstract void Exit();

    public virtual void AfterChangeScene() { }

    /// <summary>Adds a line to the log and to the case's report, a time-stamped file beside the logs.</summary>
    public void WriteFile(string fileName, string msg)
    {
        LogHelper.Info(msg);
        try
        {
            mFileStream ??= OpenReport(fileName);
            mFileStream.Write(Encoding.UTF8.GetBytes(msg + Environment.NewLine));
        }
        catch (Exception exception) when (CommonHelper.IsFileError(exception))
        {
            EngineLog.Error(exception.Message);
        }
    }

    public void DestoryFile()
    {
        mFileStream?.Dispose();
        mFileStream = null;
    }

    protected static IEnumerable<T> Rows<T>(string table) => ConfigHelper.GetConfigs(table).OfType<T>();

    /// <summary>A random point, whole units away along x and z.</summary>
    protected Vector3 Around(Vector3 centre, int reach) =>
        centre + new Vector3(Dice.Next(-reach, reach), 0f, Dice.Next(-reach, reach));

    protected T? AnyOf<T>(IReadOnlyList<T> items) => items.Count > 0 ? items[Dice.Next(items.Count)] : default;

    protected string Parameter(string[] parm, int index) =>
        index < parm.Length
            ? parm[index]
            : throw new ArgumentException($"{GetType().Name} needs a parameter {index + 1}.");

    protected int Number(string[] parm, int index) =>
        int.TryParse(Parameter(parm, index), out int number)
            ? number
            : throw new ArgumentException(
                $"{GetType().Name} needs a whole number as parameter {index + 1}, not '{parm[index]}'."
            );

    private static FileStream OpenReport(string fileName)
    {
        Directory.CreateDirectory(LogManager.Folder);
        string path = $"{LogManager.Folder}/{Clock.Now:yyMMddHHmmss}_{fileName}";
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }
}
