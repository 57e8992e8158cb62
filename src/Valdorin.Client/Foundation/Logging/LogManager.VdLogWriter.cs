using System.Text;

namespace Valdorin;

public sealed partial class LogManager
{
    private const string LOGS = "Logs";

    private static string? sFolder;

    /// <summary>Where the logs and the test cases' reports go, chosen once.</summary>
    internal static string Folder =>
        sFolder ??= App.Platform is Platform.Windows or Platform.MacOS
            ? ProgramFolder.Choose(LOGS, "The logs")
            : CommonHelper.PathCombine(App.PersistentFolder, LOGS);

    /// <summary>One log file. If it cannot be opened, what it is given is dropped.</summary>
    internal sealed class VdLogWriter
    {
        private const string LOG_NAME = "{0}/log_{1}_{2}.txt";
        private const string UNFIT_FOR_NAMES = "/\\:*?\"<>|";
        private const int LONGEST_USER = 64;

        private readonly BackgroundQueue? mBackground = App.Platform == Platform.Android ? new() : null;
        private readonly bool mCanClear;
        private Stream? mFileStream;
        private string? mFailure;
        private bool mFailing;

        /// <param name="rewrite">Starts the file empty and allows <see cref="ClearLog"/>; otherwise appends.</param>
        public VdLogWriter(string user, bool rewrite)
        {
            mCanClear = rewrite;
            string path = string.Format(LOG_NAME, Folder, Clock.Now.ToString("yyyyMMdd"), FitForName(user));
            try
            {
                Directory.CreateDirectory(Folder);
                FileMode mode = rewrite ? FileMode.Create : FileMode.Append;
                mFileStream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            }
            catch (Exception exception) when (CommonHelper.IsFileError(exception))
            {
                EngineLog.Error(exception.Message);
            }
        }

        /// <summary>Writes a text and a line end; on Android in the background.</summary>
        public void WriteLog(string msg) => Run(file => file.Write(Encoding.UTF8.GetBytes(msg + '\n')));

        public void ClearLog()
        {
            if (mCanClear)
                Run(static file => file.SetLength(0));
        }

        public void Destroy()
        {
            mBackground?.Drain();
            Interlocked.Exchange(ref mFileStream, null)?.Dispose();
        }

        /// <summary>Logs why a write failed. That cannot be done from the write, which the log itself has called.</summary>
        public void ReportFailure()
        {
            if (Interlocked.Exchange(ref mFailure, null) is { } failure)
                EngineLog.Error(failure);
        }

        // The user name is typed by the player or sent by a channel, and must not steer the path.
        private static string FitForName(string user) =>
            string.Concat(
                user.Take(LONGEST_USER).Select(c => char.IsControl(c) || UNFIT_FOR_NAMES.Contains(c) ? '_' : c)
            );

        private void Run(Action<Stream> use)
        {
            if (mBackground is null)
                Use(use);
            else
                mBackground.Add(() => Use(use));
        }

        private void Use(Action<Stream> use)
        {
            try
            {
                if (mFileStream is { } file)
                    use(file);
                mFailing = false;
            }
            catch (Exception exception)
                when (CommonHelper.IsFileError(exception) || exception is ObjectDisposedException)
            {
                // Only the first of a run of failures is reported, since writing the report fails in turn.
                if (!mFailing)
                    mFailure = exception.Message;
                mFailing = true;
            }
        }
    }
}
