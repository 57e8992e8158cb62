/*
 * Talks to the voice server through Ask and Send, which post a request and queue its outcome with
 * Await, so that replies are handled and events raised inside Poll. ApplyMessageKey has to succeed
 * first, because Ask puts the key it fetched into the body and sends nothing without one. A
 * returned Ok therefore means only that the request went out; the outcome comes with the event.
 */
using System.Text;

namespace Valdorin.Game;

// The voice server. No secret and no other player's text ever goes into a URL, where logs would keep it.
public sealed partial class VoiceService(string serverUrl, string appId, string appKey, string openId)
{
    private readonly List<WebRequest> mRequests = [];
    /// <summary>
    /// Null until a key request succeeds, and again after one fails, so a failed renewal leaves Ask
    /// answering NoKey.
    /// </summary>
    private string? mKey;

    /// <summary>Asks for the key that all other requests need. Time-outs are in milliseconds.</summary>
    public void ApplyMessageKey(int timeout)
    {
        KeyValuePair<string, string>[] form = [new("appId", appId), new("appKey", appKey), new("openId", openId)];
        Send(
            WebRequest.Post(UrlOf("key"), form, timeout / 1000f),
            (code, reply) =>
            {
                mKey = code == VoiceCode.Ok ? Encoding.UTF8.GetString(reply) : null;
                KeyApplied?.Invoke(code);
            }
        );
    }

    public void UploadRecordedFile(string filePath, int timeout)
    {
        // A recording just stopped may not be on disk yet, as Poll writes it, so its bytes come
        // from the encoding task. Another path is read on a worker thread.
        Task<byte[]> reading =
            mLastRecording is { } last && last.Path == filePath
                ? last.Bytes
                : Task.Run(() => File.ReadAllBytes(filePath));
        Await(
            reading,
            () =>
            {
                VoiceCode code = Attempt(() => ResultOf(reading));
                if (code == VoiceCode.Ok)
                    code = Ask("upload", reading.Result, timeout, Report);
                // Ask returns a failure only when it has sent nothing, so Report runs either here
                // or with the reply, not both.
                if (code != VoiceCode.Ok)
                    Report(code, []);
            }
        );

        void Report(VoiceCode code, byte[] shareId) =>
            Uploaded?.Invoke(code, filePath, Encoding.UTF8.GetString(shareId));
    }

    /// <summary>The file is written only when what arrives is a whole message.</summary>
    public VoiceCode DownloadRecordedFile(string shareId, string filePath, int timeout) =>
        Ask(
            "download",
            Encoding.UTF8.GetBytes(shareId),
            timeout,
            (code, message) =>
                Downloaded?.Invoke(code == VoiceCode.Ok ? Store(filePath, message) : code, filePath, shareId)
        );

    public VoiceCode SpeechToText(string shareId, int language, int timeout) =>
        Ask(
            $"text/{language}",
            Encoding.UTF8.GetBytes(shareId),
            timeout,
            (code, text) => Transcribed?.Invoke(code, shareId, Encoding.UTF8.GetString(text))
        );

    private static VoiceCode Store(string filePath, byte[] message) =>
        Attempt(() =>
        {
            // Called for its exception alone: bytes that are no message end as DamagedMessage
            // before the write, and a file already there stays.
            VoiceFile.Seconds(message);
            SafeFile.Write(filePath, message);
        });

    private string UrlOf(string operation) => $"{serverUrl.TrimEnd('/')}/voice/{operation}";

    private VoiceCode Ask(string operation, byte[] content, int timeout, Action<VoiceCode, byte[]> answered)
    {
        if (mKey is null)
            return VoiceCode.NoKey;

        // Key, newline, content: a key of 8 bytes and a share id of 20 make a body of 29.
        byte[] body = [.. Encoding.UTF8.GetBytes(mKey), (byte)'\n', .. content];
        Send(WebRequest.Post(UrlOf(operation), body, "application/octet-stream", timeout / 1000f), answered);
        return VoiceCode.Ok;
    }

    private void Send(WebRequest request, Action<VoiceCode, byte[]> answered)
    {
        mRequests.Add(request);
        Await(
            request.Completion,
            () =>
            {
                mRequests.Remove(request);
                // The status counts only when there is an error: with 404 it gives Refused, with
                // anything below 400 NetworkError.
                VoiceCode code =
                    request.Error is null ? VoiceCode.Ok
                    : request.StatusCode >= 400 ? VoiceCode.Refused
                    : VoiceCode.NetworkError;
                answered(code, request.Bytes);
            }
        );
    }
}
