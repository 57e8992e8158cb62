namespace Valdorin.Game;

// A fight can fire more bullets a second than there are frames, and the queue makes one entity a frame. The bullets
// of the client's own that could not be made in time then waited ever longer, each holding its data tree, so that a
// long fight of a hundred players kept tens of megabytes of bullets that were half a minute late, and every young
// collection had to carry them along. One that has waited for longer than it would have flown is given up instead:
// made now, it would replay an attack that is long over. The hero's bullets, which the server hears of, and the
// server's own always wait their turn.
public sealed partial class EntityMgr
{
    // When each waiting bullet of the client's own is past its time, by id.
    private readonly Dictionary<long, float> mBulletDeadlines = [];

    // No later than the soonest of them: until it passes, none can be late, and the queue is not walked. In a big fight
    // the queue holds some forty, and walking it each frame looked each one up for nothing most of the time.
    private float mEarliestDeadline = float.PositiveInfinity;

    private void NoteBulletDeadline(long id)
    {
        if (
            sceneMgr.GetEntityData(id) is { coreData: BulletCoreData { etype: EntityType.Bullet } record } data
            && !data.IsServerObj()
            && ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, record.configID) is { } bullet
        )
        {
            float deadline = Clock.Time + bullet.duration;
            mBulletDeadlines[id] = deadline;
            mEarliestDeadline = MathF.Min(mEarliestDeadline, deadline);
        }
    }

    /// <summary>Takes the bullets that are past their time out of the queue, data and all.</summary>
    private void GiveUpLateBullets()
    {
        float now = Clock.Time;
        if (mBulletDeadlines.Count == 0 || now <= mEarliestDeadline)
            return;

        int kept = 0;
        for (int i = 0; i < mJustRegs.Count; i++)
        {
            long id = mJustRegs[i];
            if (mBulletDeadlines.TryGetValue(id, out float deadline) && now > deadline && !mObjects.ContainsKey(id))
            {
                mBulletDeadlines.Remove(id);
                sceneMgr.UnregEntityData(id);
                continue;
            }
            mJustRegs[kept++] = id;
        }
        mJustRegs.RemoveRange(kept, mJustRegs.Count - kept);

        // Those that left by other ways meanwhile only make this sooner than it need be.
        mEarliestDeadline = float.PositiveInfinity;
        foreach (float deadline in mBulletDeadlines.Values)
            mEarliestDeadline = MathF.Min(mEarliestDeadline, deadline);
    }
}
