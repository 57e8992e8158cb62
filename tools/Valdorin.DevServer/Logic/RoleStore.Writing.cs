using Newtonsoft.Json;
using Valdorin.Engine;

namespace Valdorin.DevServer;

// The whole file is written and flushed to the disk each time, which takes longer the more roles there are: the game
// thread only copies them, and a writer of its own writes the latest copy, once for any number of changes meanwhile.
public sealed partial class RoleStore : IDisposable
{
    private readonly Lock mGate = new();
    private List<Role>? mUnwritten;
    private TaskCompletionSource? mWritten;
    private Task mWriting = Task.CompletedTask;
    private bool mIsWriting;

    /// <summary>Stores the roles as they are now. The task ends once they are, or with why they are not.</summary>
    public Task Save()
    {
        List<Role> roles = [.. mRoles.Select(role => role with { })];
        lock (mGate)
        {
            mUnwritten = roles;
            mWritten ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (!mIsWriting)
            {
                mIsWriting = true;
                mWriting = Task.Run(WriteAll);
            }
            return mWritten.Task;
        }
    }

    /// <summary>Returns once every change saved has been written.</summary>
    public void Dispose()
    {
        Task writing;
        lock (mGate)
            writing = mWriting;
        writing.Wait();
    }

    private void WriteAll()
    {
        while (true)
        {
            List<Role> roles;
            TaskCompletionSource written;
            lock (mGate)
            {
                if (mUnwritten is null)
                {
                    mIsWriting = false;
                    return;
                }
                (roles, written, mUnwritten, mWritten) = (mUnwritten, mWritten!, null, null);
            }

            try
            {
                SafeFile.Write(mPath, JsonConvert.SerializeObject(roles, Formatting.Indented));
                written.SetResult();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The roles stay, and the next change writes them again.
                mLog($"cannot write {mPath}: {error.Message}");
                written.SetException(error);
            }
        }
    }
}
