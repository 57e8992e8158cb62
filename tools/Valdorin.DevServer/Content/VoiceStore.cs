/*
 * Serves voice messages over HTTP from memory: a client posts a form to get a key, then sends each
 * further request as that key, a line feed and a payload. Answer checks such a request and hands
 * the payload to Keep or Find, whose null becomes the route's own status. Both run inside Answer's
 * lock on mGate, which also guards the keys, so neither locks by itself. A full table drops its
 * oldest entry, so a key or an id can stop working while the server runs.
 */
using System.Security.Cryptography;
using System.Text;

namespace Valdorin.DevServer;

/// <summary>The voice server: it keeps the latest messages in memory, for whoever has a key and a message's id.</summary>
internal sealed class VoiceStore
{
    private const int MOST_MESSAGES = 200;
    private const int MOST_KEYS = 1000;
    private const int LARGEST_KEY_FORM = 4096;
    private const int LARGEST_REQUEST = 1 << 20;
    private const int ID_DIGITS = 32;

    /// <summary>
    /// Both tables rely on insertion order, by which RemoveAt(0) drops the oldest entry. The bool
    /// here means nothing; only the key's presence counts.
    /// </summary>
    private readonly OrderedDictionary<string, bool> mKeys = [];
    private readonly OrderedDictionary<string, byte[]> mMessages = [];
    private readonly Lock mGate = new();

    public void MapTo(WebApplication host)
    {
        host.MapPost("/voice/key", GiveKey);
        host.MapPost("/voice/upload", context => Answer(context, Keep, StatusCodes.Status400BadRequest));
        host.MapPost("/voice/download", context => Answer(context, Find, StatusCodes.Status404NotFound));

        // There is no recogniser here.
        host.MapPost(
            "/voice/text/{language}",
            context => Answer(context, _ => null, StatusCodes.Status501NotImplemented)
        );
    }

    private static string NewId() => RandomNumberGenerator.GetHexString(ID_DIGITS, lowercase: true);

    private async Task GiveKey(HttpContext context)
    {
        if (await SmallForm.Read(context, LARGEST_KEY_FORM) is not { } form)
            return;
        if ($"{form["appId"]}".Length == 0)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        // A client asks once a session; the oldest keys, long unused, are forgotten.
        string key = NewId();
        lock (mGate)
        {
            if (mKeys.Count == MOST_KEYS)
                mKeys.RemoveAt(0);
            mKeys[key] = true;
        }
        await context.Response.WriteAsync(key);
    }

    private async Task Answer(HttpContext context, Func<byte[], byte[]?> serve, int statusOfNothing)
    {
        // A body that states no length fails this pattern too, since the buffer below is sized by
        // it.
        if (context.Request.ContentLength is not ({ } length and <= LARGEST_REQUEST))
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }

        byte[] body = new byte[length];
        await context.Request.Body.ReadExactlyAsync(body);
        int keyEnd = Array.IndexOf(body, (byte)'\n');
        byte[]? reply = null;
        bool hasKey;
        lock (mGate)
        {
            // For "ab\nxyz" keyEnd is 2: the key is "ab" and serve gets "xyz". Without a line feed
            // it is -1 and with an empty key 0, and both count as having no key.
            hasKey = keyEnd > 0 && mKeys.ContainsKey(Encoding.UTF8.GetString(body, 0, keyEnd));
            if (hasKey)
                reply = serve(body[(keyEnd + 1)..]);
        }

        if (reply is null)
            context.Response.StatusCode = hasKey ? statusOfNothing : StatusCodes.Status403Forbidden;
        else
            await context.Response.Body.WriteAsync(reply);
    }

    /// <summary>
    /// An empty message gives null, which the upload route answers with 400.
    /// </summary>
    private byte[]? Keep(byte[] message)
    {
        if (message.Length == 0)
            return null;
        if (mMessages.Count == MOST_MESSAGES)
            mMessages.RemoveAt(0);

        string shareId = NewId();
        mMessages[shareId] = message;
        return Encoding.UTF8.GetBytes(shareId);
    }

    private byte[]? Find(byte[] shareId) => mMessages.GetValueOrDefault(Encoding.UTF8.GetString(shareId));
}
