/*
 * Checks how the animation component plays motions, fires the keys set for them and reports
 * endings and breaks. The tests attach it to an owner whose Heard list records the events in
 * order, so most expectations are about sequence. Keys are set before PlayMotion, then frames are
 * stepped until they are due. Goblin gives a model that is ready to play, while two tests assemble
 * their own owner to cover late loading and mounts.
 */
using Valdorin.Com;

namespace Valdorin.Client.Tests;

public sealed class AnimationTests : ComponentTest
{
    private readonly VdAnimation mMotion = new();

    /// <summary>
    /// The times are for all loops together: "run" takes 0.6 seconds a round, so two loops last
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData("attack1", 1, 0.6f)]
    [InlineData("die", 1, 1f)]
    [InlineData("run", 2, 1.2f)]
    public void A_motion_fires_its_keys_once_also_one_past_its_end_and_then_ends(string name, int loops, float seconds)
    {
        Owner owner = Goblin();
        // The second key, at 9 seconds, lies far beyond the end of these motions; it must fire
        // before the end event and not be lost.
        KeyData[] keys = [new() { time = 0.2f, index = 1 }, new() { time = 9f, index = 2 }];
        mMotion.SetKeyData(keys);
        mMotion.PlayMotion(name, isCrossFade: true, loops);
        float started = Clock.Time;
        StepUntil(() => owner.Count(ComEvent.MOTION_PLAY_END_EVENT) > 0);

        // The allowance of two and a half frames covers the frames in which the motion starts and
        // its end is noticed.
        Assert.InRange(Clock.Time - started, seconds, seconds + 2.5f * FRAME);
        Assert.Equal(["key 1", "key 2", $"MOTION_PLAY_END_EVENT {name}"], owner.Heard);
        // The caller's keys must come back unmarked and with their times as given, so the same
        // array can be used for another motion.
        Assert.Equal((false, 9f), (keys[0].check, keys[1].time));
    }

    [Fact]
    public void Only_another_motion_breaks_one_that_is_playing()
    {
        Owner owner = Goblin();
        // Asking for "attack1" again while it plays reports no break; only the change to "stand"
        // does.
        foreach (string name in (string[])["attack1", "attack1", "stand"])
        {
            mMotion.PlayMotion(name, isCrossFade: false, 1);
            Step(3);
        }
        Assert.Equal(["MOTION_BREAK_EVENT attack1"], owner.Heard);
    }

    [Fact]
    public void A_key_that_starts_another_motion_ends_the_walk_over_the_keys()
    {
        Owner owner = Goblin();
        // Both keys are due in the same frame, and the handler of the first replaces the list that
        // is being walked. Key 2 belongs to the broken motion and must not be heard.
        mMotion.SetKeyData([new() { time = 0.1f, index = 1 }, new() { time = 0.1f, index = 2 }]);
        mMotion.PlayMotion("attack1", isCrossFade: false, 1);
        owner.Bus.AddEvent(
            ComEvent.MOTION_KEY_EVENT,
            (long _, int index) =>
            {
                if (index != 1)
                    return;

                // Without a time the new keys are due at 0, so they fire as soon as the new motion
                // runs.
                mMotion.SetKeyData([new() { index = 3 }, new() { index = 4 }]);
                mMotion.PlayMotion("attack2", isCrossFade: false, 1);
            }
        );
        StepSeconds(0.3);
        Assert.Equal(["key 1", "MOTION_BREAK_EVENT attack1", "key 3", "key 4"], owner.Heard);
    }

    [Fact]
    public void Keys_added_while_the_keys_are_walked_fire_in_the_same_walk_and_the_others_still_once()
    {
        Owner owner = Goblin();
        // Eight keys fall due together, and the handler adds two more, due at 0, while they are
        // being fired. The additions must come after the eight, without making any of them fire
        // again or get skipped.
        mMotion.SetKeyData([.. Enumerable.Range(1, 8).Select(index => new KeyData { time = 0.1f, index = index })]);
        mMotion.PlayMotion("attack1", isCrossFade: false, 1);
        owner.Bus.AddEvent(
            ComEvent.MOTION_KEY_EVENT,
            (long _, int index) =>
            {
                if (index is 1 or 2)
                    mMotion.AddKeyFrame(KeyFrameType.EFFECT, 0f, 10 * index);
            }
        );
        StepSeconds(0.3);

        string[] keys = [.. owner.Heard.Where(heard => heard.StartsWith("key ", StringComparison.Ordinal))];
        Assert.Equal([.. Enumerable.Range(1, 8).Select(index => $"key {index}"), "key 10", "key 20"], keys);
    }

    [Fact]
    public void A_motion_asked_for_before_the_model_has_loaded_plays_once_it_has()
    {
        Owner owner = Assemble(new VdModel(), mMotion);
        owner.Model.ChangeModelByPath(GOLEM, 1f);
        mMotion.UpdateMotionData(GOLEM_MOTIONS, clearOld: true);
        mMotion.PlayMotion("stand", isCrossFade: false, 1);
        // Until the motions have loaded, the answer is yes for any name, so a request made early
        // isn't turned down. Afterwards an unknown name gives no.
        Assert.True(mMotion.IsHaveMotion("anything"));

        StepUntil(() => mMotion.progress > 0f);
        Assert.False(mMotion.IsHaveMotion("anything"));
        Assert.NotEqual(0, owner.Count(ComEvent.MOTION_LOAD_COMPELTE));
    }

    [Fact]
    public void A_mounts_motion_runs_beside_the_riders_and_moves_the_mounts_bones()
    {
        const string STAG = "Prefab/Role/Mount/Stag/";
        // With the bundles loaded beforehand, avatar, mount and motions are in place without
        // waiting for each one.
        LoadAllBundles();
        var avatar = new PlayerModel();
        Owner owner = Assemble(avatar, mMotion);
        avatar.ChangeModelByPath(KNIGHT, 1f);
        avatar.Ride(STAG + "mount_stag.prefab");
        mMotion.AddMixMotionFile(STAG + "motion.prefab");
        mMotion.AddMixMotionFile(STAG + "kf_motion.prefab");
        mMotion.AppendMixMotion("mount_run");
        mMotion.PlayMotion("ride_run", isCrossFade: true, 1);
        StepSeconds(0.5);

        // One head bone belongs to the mount and the other to the rider, in this order, which is
        // also the order of the expected pairs.
        Transform[] bones =
        [
            owner.Body.Transform.FindDeep("Bip002 Head")!,
            owner.Body.Transform.FindDeep(VdModel.HEAD_BONE)!,
        ];
        bool[] Moving()
        {
            // Positions are copied first and compared after four frames, so a bone counts as
            // moving only if it really changed place.
            Vector3[] before = [.. bones.Select(bone => bone.Position)];
            Step(4);
            return [.. bones.Select((bone, i) => !bone.Position.IsNear(before[i]))];
        }
        Assert.Equal([true, true], Moving());
        mMotion.StopMixMotion();
        Step();
        // Stopping the mixed motion must still the mount alone and leave the rider's motion
        // running.
        Assert.Equal([false, true], Moving());
    }

    /// <summary>
    /// The step after setting the motions lets them take effect, and clearing the list removes the
    /// events of the setup, so tests compare only what they cause themselves.
    /// </summary>
    private Owner Goblin()
    {
        Owner owner = Spawn(GOBLIN, mMotion);
        mMotion.UpdateMotionData(GOBLIN_MOTIONS, clearOld: true);
        Step();
        owner.Heard.Clear();
        return owner;
    }
}
