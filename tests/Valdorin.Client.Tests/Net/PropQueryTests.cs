/*
 * Checks that preparing a skill release filters its targets and requests stale properties without
 * repeating itself.
 */
using Valdorin.Data;

namespace Valdorin.Client.Tests;

public sealed class PropQueryTests : RegistryTest
{
    [Fact]
    public void A_release_keeps_the_fighters_among_its_targets_and_asks_once_for_the_props_that_are_stale()
    {
        StepSeconds(6);
        (EntityData caster, EntityData stale, EntityData fresh) = (
            Add(EntityType.Monster),
            Add(EntityType.Monster),
            Add(EntityType.Monster)
        );
        caster.propertyData.SetUseLocal(false);
        stale.propertyData.SetUseLocal(false);
        fresh.propertyData.SetUseLocal(true);
        const int UNKNOWN = 9999;
        // The unknown id and the loot are dropped, while the 0 is kept although no entity was
        // added for it.
        int[] targets = [0, (int)stale.id, UNKNOWN, (int)Add(EntityType.Loot).id, (int)fresh.id];
        var release = new AoiSkillData();

        ProtoHelper.QueryPlayerListData(targets, caster, release);
        // The repeated call must neither double the target list nor send a second request. After
        // the first, CanReq is false for the caster and the stale target, while the fresh one,
        // which uses local values, was not asked for.
        ProtoHelper.QueryPlayerListData(targets, caster, release);

        Assert.Equal([0, stale.id, fresh.id], release.targetList);
        Assert.Equal([false, false, true], new[] { caster, stale, fresh }.Select(data => data.propertyData.CanReq()));
        Assert.Single(Logged(LogKind.Log), "send proto name:queryEntityAttr");
    }
}
