/*
 * Runs one short case of each drill on a phone rig that the tests of the class share.
 */
namespace Valdorin.Scenarios;

/// <summary>The short forms of the drills that './bench.sh faults' runs at length.</summary>
public sealed class FileFaultScenarios(PhoneRig rig) : IClassFixture<PhoneRig>
{
    [Fact]
    public void A_phone_that_is_killed_while_unpacking_or_updating_plays_at_its_next_start()
    {
        var drill = new KillDrill(rig);

        // Kills once during unpacking and once during an update, side by side.
        Parallel.ForEach([false, true], duringUpdate => Assert.True(drill.KillAndRestart(duringUpdate, 0.4)));
    }

    [Fact]
    public void Damaged_records_are_got_over_and_a_damaged_bundle_is_named_and_replaced()
    {
        var drill = new DamageDrill(rig);

        // True means that the game played on despite scrambled records, False that it named the
        // halved bundle first.
        Parallel.Invoke(
            () => Assert.True(drill.Run(Damage.Scrambled, DamageDrill.Records)),
            () => Assert.False(drill.Run(Damage.Halved, $"{PhoneRig.STORAGE}/Lua/lua.assets"))
        );
    }
}
