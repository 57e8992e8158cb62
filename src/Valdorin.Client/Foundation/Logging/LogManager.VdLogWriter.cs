using System.Globalization;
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

    /// <summary>
    /// One log file, which stops growing at a size of its own with a last line that says so. If it cannot be opened,
    /// what it is given is dropped.
    /// </summary>
    internal sealed class VdLogWriter
    {
        /// <summary>The largest a log file grows: an error that repeats for a day must not fill the disk.</summary>
        public const long MOST_BYTES = 32L << 20;

        private const string LOG_NAME = "{0}/log_{1}_{2}.txt";
        private const string UNFIT_FOR_NAMES = "/\\:*?\"<>|";
        private const int LONGEST_USER = 64;
        private const string FULL =
            "{0:yyyy-MM-dd HH:mm:ss,fff} [WARNING]: This log has reached {1} and takes no more lines today; the game goes on.\n";

        private readonly BackgroundQueue? mBackground = App.Platform == Platform.Android ? new() : null;
        private readonly bool mCanClear;
        private readonly long mMostBytes;
        private readonly long mOpenedAt;
        private Stream? mFileStream;
        private string? mFailure;
        private bool mFailing;
        private long mWritten;
        private bool mFull;

        /// <param name="rewrite">Starts the file empty and allows <see cref="ClearLog"/>; otherwise appends.</param>
        public VdLogWriter(string user, bool rewrite, long mostBytes = MOST_BYTES)
        {
            mCanClear = rewrite;
            mMostBytes = mostBytes;
            FilePath = string.Format(LOG_NAME, Folder, Clock.Now.ToString("yyyyMMdd"), FitForName(user));
            try
            {
                Directory.CreateDirectory(Folder);
                FileMode mode = rewrite ? FileMode.Create : FileMode.Append;
                mFileStream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                mOpenedAt = mFileStream.Length;
                mFull = mOpenedAt >= mMostBytes;
            }
            catch (Exception exception) when (CommonHelper.IsFileError(exception))
            {
                // Said by the next report, since the log may be what asked for this writer.
                mFailure = exception.Message;
            }
        }

        public string FilePath { get; }

        /// <summary>Writes a text and a line end; on Android in the background.</summary>
        public void WriteLog(string msg) => WriteBytes(Encoding.UTF8.GetBytes(msg + '\n'));

        /// <summary>Writes lines as they were stored, each with its line end.</summary>
        public void WriteBytes(byte[] lines) => Run(file => Append(file, lines));

        public void ClearLog()
        {
            if (mCanClear)
                Run(file =>
                {
                    file.SetLength(0);
                    mWritten = 0;
                    mFull = false;
                });
        }

        public void Destroy()
        {
            mBackground?.Drain();
            Interlocked.Exchange(ref mFileStream, null)?.Dispose();
        }

        /// <summary>
        /// Once destroyed: takes back what this writer wrote. The file is left as it was before, or removed when this
        /// writer made it, unless another game has written to it meanwhile; then the lines stay and are copied.
        /// </summary>
        public byte[] TakeBack()
        {
            try
            {
                using var file = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
                if (file.Length < mOpenedAt)
                    return [];

                byte[] lines = new byte[Math.Min(file.Length - mOpenedAt, mMostBytes)];
                file.Position = mOpenedAt;
                file.ReadExactly(lines);
                bool onlyOurs = file.Length == mOpenedAt + mWritten;
                if (onlyOurs)
                    file.SetLength(mOpenedAt);
                file.Dispose();
                if (onlyOurs && mOpenedAt == 0)
                    File.Delete(FilePath);
                return lines;
            }
            catch (Exception exception) when (CommonHelper.IsFileError(exception))
            {
                return [];
            }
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

        private static string SizeText(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes} bytes";

        private void Append(Stream file, byte[] lines)
        {
            if (mFull)
                return;

            if (mOpenedAt + mWritten + lines.Length > mMostBytes)
            {
                mFull = true;
                lines = Encoding.UTF8.GetBytes(
                    string.Format(CultureInfo.InvariantCulture, FULL, Clock.Now, SizeText(mMostBytes))
                );
            }
            file.Write(lines);
            mWritten += lines.Length;
        }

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
