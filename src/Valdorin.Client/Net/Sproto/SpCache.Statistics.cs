/*
 * Counts pooled values by cache type and by the stack trace of the place that took them. Taken
 * adds one and leaves the trace in traceStr; a removal through UpdateStat must pass that same text
 * to find its entry. DoStat logs what remains.
 */
using System.Text;

namespace Valdorin;

public sealed partial class SpCache
{
    private const float STAT_INTERVAL = 0.1f;

    private readonly OrderedDictionary<int, OrderedDictionary<string, int>> mCacheStatDic = [];
    private float mStatTime;

    /// <summary>For hunting leaks: records where each value was taken, and logs those still out when the pool runs dry.</summary>
    public static bool SHOW_STAT { get; set; }

    private void DoStat()
    {
        if (!SHOW_STAT || Clock.Time - mStatTime < STAT_INTERVAL)
            return;

        mStatTime = Clock.Time;
        var text = new StringBuilder();
        foreach ((int type, OrderedDictionary<string, int> places) in mCacheStatDic)
        {
            // This count is of distinct places, not values: three values from one place and two
            // from another give 2.
            text.Append($"dump type = {type} count = {places.Count}\n");
            foreach ((string place, int count) in places)
                text.Append($"\tdump count = {count} from = {place}\n");
            text.Append('\n');
        }
        if (text.Length > 0)
            EngineLog.Info(text.ToString());
    }

    private void UpdateStat(int type, string fromStr, bool isDel)
    {
        if (!mCacheStatDic.TryGetValue(type, out OrderedDictionary<string, int>? places))
            mCacheStatDic[type] = places = [];

        // A count of 1 that drops to 0 loses its entry. Removing an unknown place gives -1, finds
        // nothing to remove and logs an error.
        int count = places.GetValueOrDefault(fromStr) + (isDel ? -1 : 1);
        if (count > 0)
            places[fromStr] = count;
        else if (!places.Remove(fromStr))
            EngineLog.Error("error to del !!!! " + fromStr);
    }

    private SpObject Taken(SpObject obj)
    {
        // Values taken while SHOW_STAT is off are not counted.
        if (SHOW_STAT)
            UpdateStat(obj.GetCacheType(), obj.traceStr = LogHelper.GetStackTrace(), isDel: false);
        return obj;
    }
}
