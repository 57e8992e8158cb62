/*
 * Keeps the set of heroes that this one may strike even in peace mode, and tells both clients when
 * an entry comes or goes. A blow from another hero leads to BeginFeud, which fills the set that
 * MayAttack reads. Recovery and leaving a scene both call EndFeuds, which empties it.
 */
using Valdorin.Data;

namespace Valdorin.DevServer;

// A player who is attacked may strike back whatever its own fighting mode, until there has been peace for a while.
internal sealed partial class Hero
{
    private readonly HashSet<Hero> mAggressors = [];

    public bool MayAttack(Fighter target) =>
        target is Monster
        || (
            target is Hero other
            && other != this
            && (Prop(PropDefine.pkMode) != (int)PkMode.Peace || mAggressors.Contains(other))
        );

    private void BeginFeud(Hero aggressor)
    {
        // An aggressor that is itself striking back starts no feud in return, and a repeated blow
        // adds and sends nothing.
        if (aggressor.mAggressors.Contains(this) || !mAggressors.Add(aggressor))
            return;

        Client.Push(PushKind.AddFightBack, new() { ["eid"] = aggressor.Id });
        aggressor.Client.Push(PushKind.AddBeFightBack, new() { ["eid"] = Id });
    }

    private void EndFeuds()
    {
        foreach (Hero aggressor in mAggressors)
        {
            Client.Push(PushKind.DecFightBack, new() { ["eid"] = aggressor.Id });
            if (aggressor.Scene is not null)
                aggressor.Client.Push(PushKind.DecBeFightBack, new() { ["eids"] = new[] { Id } });
        }
        mAggressors.Clear();
    }
}
