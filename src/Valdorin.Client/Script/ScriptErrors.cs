namespace Valdorin;

/// <summary>
/// Where the scripts' errors are logged. An error in a callback comes again every frame, and a log of the same
/// traceback thirty times a second is unreadable: each error is logged whole once, then counted, with a line now and
/// then saying how many more came, and the rest when its VM closes.
/// </summary>
internal sealed class ScriptErrors
{
    // The counts are told at ten repeats, a hundred, a thousand and so on: seconds, then minutes, then hours apart.
    private const int TELL_FACTOR = 10;

    // Errors that differ every time, as with a number in their text, are not worth remembering past this.
    private const int MOST_REMEMBERED = 256;

    private readonly Lock mLock = new();
    private readonly OrderedDictionary<string, Repeats> mSeen = new(StringComparer.Ordinal);

    public void Report(string error)
    {
        bool isNew;
        string? count = null;
        lock (mLock)
        {
            isNew = !mSeen.TryGetValue(error, out Repeats? repeats);
            if (isNew)
            {
                Remember(error);
            }
            else if (++repeats!.Count == repeats.TellAt)
            {
                count = Told(error, repeats);
                repeats.TellAt *= TELL_FACTOR;
            }
        }
        if (isNew)
            LogHelper.Error(error);
        else if (count is not null)
            Tell(count);
    }

    /// <summary>Tells the repeats not yet told, and forgets every error: a new VM starts afresh.</summary>
    public void Close()
    {
        List<string> told;
        lock (mLock)
        {
            told =
            [
                .. mSeen.Where(seen => seen.Value.Count > seen.Value.Told).Select(seen => Told(seen.Key, seen.Value)),
            ];
            mSeen.Clear();
        }
        foreach (string line in told)
            Tell(line);
    }

    // The first one's traceback says where; the count's own host stack would say nothing.
    private static void Tell(string count) => EngineLog.Write(LogKind.Error, count);

    private static string Told(string error, Repeats repeats)
    {
        long since = repeats.Count - repeats.Told;
        repeats.Told = repeats.Count;
        return $"The script error \"{error.Split('\n', 2)[0]}\" came {since} more times, {repeats.Count + 1} in all.";
    }

    private void Remember(string error)
    {
        if (mSeen.Count >= MOST_REMEMBERED)
            mSeen.RemoveAt(0);
        mSeen[error] = new Repeats();
    }

    private sealed class Repeats
    {
        public long Count { get; set; }

        public long Told { get; set; }

        public long TellAt { get; set; } = TELL_FACTOR;
    }
}
