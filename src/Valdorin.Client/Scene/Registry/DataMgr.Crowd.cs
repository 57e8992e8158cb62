namespace Valdorin.Game;

// How many trees of each kind the server's records have made, so that a server cannot bring more than a crowd.
public sealed partial class DataMgr
{
    private const int KINDS = EntityType.Deputy + 1;

    // Enough to know the ids of a few floods, and no more.
    private const int MOST_REMEMBERED = 10_000;

    // The kind of each tree made of a record of the server's, by its id.
    private readonly Dictionary<long, int> mServerKinds = [];
    private readonly int[] mServerCounts = new int[KINDS];
    private readonly int[] mLeftOut = new int[KINDS];

    // Those left out, so that what the server says of them later need not wait for them.
    private readonly HashSet<long> mLeftOutIds = [];

    /// <summary>The server brought the entity while its kind had no room, and has not taken it away since.</summary>
    public bool IsLeftOut(long id) => mLeftOutIds.Contains(id);

    /// <summary>The server has taken away an entity that was left out.</summary>
    public void ForgetLeftOut(long id) => mLeftOutIds.Remove(id);

    /// <summary>A record of the server's is taken while its kind has room; the first left out of a kind is logged.</summary>
    private bool HasRoomFor(BaseCoreData core)
    {
        if (core.etype is < 0 or >= KINDS || mServerKinds.ContainsKey(core.id))
            return true;

        int most = ServerCrowd.MostOf(core.etype);
        if (mServerCounts[core.etype] < most)
            return true;

        // Of one that the client would have simulated, the server says nothing more.
        if (core.mode != EntityMode.SINGLE && mLeftOutIds.Count < MOST_REMEMBERED)
            mLeftOutIds.Add(core.id);
        if (mLeftOut[core.etype]++ == 0)
            LogHelper.Warning(
                $"The server brings more than {most} {ServerCrowd.NameOf(core.etype)} at once; "
                    + "those past them are left out."
            );
        return false;
    }

    private void CountServers(EntityData data)
    {
        mLeftOutIds.Remove(data.id);
        if (data.coreData.etype is >= 0 and < KINDS && mServerKinds.TryAdd(data.id, data.coreData.etype))
            mServerCounts[data.coreData.etype]++;
    }

    private void UncountServers(long id)
    {
        if (mServerKinds.Remove(id, out int kind))
            mServerCounts[kind]--;
    }

    /// <summary>One line for each kind of which some were left out, at the end of the scene where it happened.</summary>
    private void ForgetServers()
    {
        for (int kind = 0; kind < KINDS; kind++)
        {
            if (mLeftOut[kind] > 0)
                LogHelper.Warning($"{mLeftOut[kind]} {ServerCrowd.NameOf(kind)} of the server's were left out.");
        }
        mServerKinds.Clear();
        mLeftOutIds.Clear();
        Array.Clear(mServerCounts);
        Array.Clear(mLeftOut);
    }
}
