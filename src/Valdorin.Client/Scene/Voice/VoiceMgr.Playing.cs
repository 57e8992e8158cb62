using System.Security.Cryptography;
using System.Text;

namespace Valdorin.Game;

// Messages are downloaded and played one at a time, with the music paused.
public sealed partial class VoiceMgr
{
    private const float PLAY_DELAY_TIME = 2f;

    // By share id, oldest first.
    private readonly OrderedDictionary<string, string> mDownloadFiles = [];

    // Waiting their turn, first in line first.
    private readonly List<string> mPlayCaches = [];

    // The message that will play as soon as it has arrived.
    private string? mAwaitedId;
    private bool mIsPlaying;
    private DateTime mPlayingEndTime;

    /// <summary>False when the message has to wait its turn, or cannot be asked for.</summary>
    public bool PlayVoice(string shareId, bool playNow)
    {
        if (!playNow && (mIsPlaying || mAwaitedId is not null))
        {
            mPlayCaches.Add(shareId);
            return false;
        }

        // Its turn has come, and it must not come again.
        mPlayCaches.RemoveAll(queued => queued == shareId);
        StopPlay();
        if (mDownloadFiles.TryGetValue(shareId, out string? filePath))
        {
            StartPlay(filePath);
            return true;
        }

        // A share id comes from another player, so none of it goes into the path.
        filePath =
            $"{mVoicePath}/download_{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(shareId)))}.data";
        VoiceCode result = Engine.DownloadRecordedFile(shareId, filePath, REQ_DATA_TIMEOUT);
        if (result == VoiceCode.Ok)
            mAwaitedId = shareId;
        else
            LogHelper.Warning($"DownloadRecordedFile result:{(int)result}, filePath:{filePath} fileId:{shareId}");
        return result == VoiceCode.Ok;
    }

    public bool StopVoice()
    {
        StopPlay();
        mPlayCaches.Clear();
        return true;
    }

    private void StartPlay(string filePath)
    {
        sceneMgr.SendEvent(MgrEvent.OnMusicPause, 1);
        mIsPlaying = true;
        mPlayingEndTime = Clock.UtcNow.AddSeconds(MathF.Round(Engine.GetFileSeconds(filePath) + PLAY_DELAY_TIME));
        Engine.PlayRecordedFile(filePath);
    }

    private void StopPlay()
    {
        mAwaitedId = null;
        if (!mIsPlaying)
            return;

        Engine.StopPlayFile();
        mIsPlaying = false;
        sceneMgr.SendEvent(MgrEvent.OnMusicPause, 0);
    }

    /// <summary>Goes down the line until a message starts, or is on its way, so that one refusal holds up no other.</summary>
    private void PlayNext()
    {
        StopPlay();
        while (mPlayCaches.Count > 0 && !PlayVoice(mPlayCaches[0], playNow: false)) { }
    }

    private void OnDownloadRecordFileComplete(VoiceCode code, string filePath, string fileId)
    {
        if (code == VoiceCode.Ok)
            mDownloadFiles[fileId] = filePath;
        else
            LogHelper.Warning($"OnDownloadRecordFileComplete error, filePath:{filePath} fileId:{fileId}");
        if (fileId != mAwaitedId)
            return;

        mAwaitedId = null;
        if (code != VoiceCode.Ok)
        {
            PlayNext();
            return;
        }

        ForgetOldDownloads(keptId: fileId);
        StartPlay(filePath);
    }

    private void OnPlayRecordFilComplete(VoiceCode code, string filePath)
    {
        if (code != VoiceCode.Ok)
            LogHelper.Warning($"OnPlayRecordFilComplete error, filePath:{filePath}");
        PlayNext();
    }

    private void ForgetOldDownloads(string keptId)
    {
        int surplus = mDownloadFiles.Count - Math.Max(CACHE_COUNT, 1);
        foreach (
            (string shareId, string filePath) in mDownloadFiles
                .Where(known => known.Key != keptId)
                .Take(surplus)
                .ToArray()
        )
        {
            mDownloadFiles.Remove(shareId);
            Delete(filePath);
        }
    }
}
