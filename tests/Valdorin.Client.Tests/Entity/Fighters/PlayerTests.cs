/*
 * Drives the hero through the stick, props, buffs and handlers, and checks his states, animations,
 * speed and position, with one test for his pet and one for a freshly spawned player. A test sets
 * a prop or calls a handler, steps time so that the entity can react, then reads the result.
 * Config values and recorders are set up first, because they have to be in place when the reaction
 * starts.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using static Valdorin.Entity.State;

namespace Valdorin.Client.Tests;

public sealed class PlayerTests : ArenaTest
{
    private const int STAG = 70043;

    private PropData Props => HeroData.coreProp;

    private float Speed => Props.GetFloatProp(PropDefine.speed, true);

    [Fact]
    public void The_stick_runs_the_hero_and_takes_over_again_after_a_skill()
    {
        List<int> states = StatesOf(Hero);
        Hub.JoystickControl(Vector3.Right);
        StepSeconds(1);
        // One second at the base speed of 5 gives 5 units; the margin leaves room for the start of
        // the run.
        Assert.Equal(5f, Hero.position.X, 0.4f);

        Use(Hero, SLASH);
        StepSeconds(1);
        // The stick is still held when the slash ends, which is why a second RUN follows SKILL.
        // Letting go here gives the last STAND.
        Hub.JoystickControl(Vector3.Zero);
        Step(2);

        Assert.Equal([RUN, STAND, SKILL, RUN, STAND], states);
    }

    [Fact]
    public void A_roll_covers_its_distance_and_is_not_staggered()
    {
        List<int> states = StatesOf(Hero);
        Roll(1);
        Step(3);

        // Lands while the roll is under way; a stagger would put RIGIDITY between SPRINT and
        // STAND.
        HeroData.coreData.behitBox.Damage(9, 1, false, false, null, EntityType.Monster, false, true);
        StepSeconds(1);

        AssertNear(Vector3.Forward * ConfigHelper.GetParamConfig()!.GetInt("rollDis"), Hero.position);
        Assert.Equal([SPRINT, STAND], states);
    }

    [Fact]
    public void The_newcomers_scene_lends_a_veterans_look_and_strength()
    {
        PlayerConfig profession = ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, 1)!;
        profession.newBiewModelId = [11001, 11002, 0, 0];
        // Each pair is a prop and its value as text. "plenty" is no number, so that pair is
        // reported and skipped, and defence keeps its 10 while attack becomes 9000.
        profession.newBiewAttribute =
        [
            [PropDefine.atk, "9000"],
            [PropDefine.def, "plenty"],
        ];
        // Has to be set before the player is spawned, so that the current scene already counts as
        // the newcomers' one.
        GlobalConstant.NEWBIE_SCENE_ID = Hub.GetSceneData().levelId;
        ExpectError("[def, plenty] is not a prop and a number");

        var player = (PlayerData)DataOf(
            Spawn<PlayerEntity>(new PlayerCoreData { etype = EntityType.Player, prof = 1 })
        );
        StepSeconds(0.5);

        Assert.Equal((11001, 11002), (player.outlook.headID, player.outlook.bodyID));
        Assert.Equal(
            (9000, 10),
            (player.coreProp.GetIntProp(PropDefine.atk, true), player.coreProp.GetIntProp(PropDefine.def, true))
        );
    }

    [Fact]
    public void A_speed_up_and_a_mount_never_add_up()
    {
        // On the base speed of 5 the speed-up gives 5 * 1.6 = 8 and the mount 5 * 2 = 10. Added up
        // they would give 5 * 2.6 = 13, which the check for exactly 10 after mounting rules out.
        ConfigHelper.GetParamConfig()!.Merge(JsonHelper.Parse("{ 'quickAddSpped': 0.6, 'mountAddSpped': 1 }"));
        Hub.JoystickControl(Vector3.Right);
        Step(2);
        Roll(2);
        StepSeconds(0.5);
        Assert.Equal(8f, Speed, 1e-4f);
        Assert.Equal(["quick_run"], Playing(Hero));

        Props.SetProp(PropDefine.rideId, STAG);
        StepSeconds(0.5);
        Assert.Equal(10f, Speed);
        Assert.Equal(["mount_run", "ride_run"], Playing(Hero));

        Props.SetProp(PropDefine.rideId, 0);
        StepSeconds(0.5);
        Assert.Equal(5f, Speed);
        Assert.Equal(["run"], Playing(Hero));
    }

    [Theory]
    [InlineData("rigidity", true)]
    [InlineData("float", false)]
    public void Only_a_heavy_blow_unseats_a_rider(string motion, bool stillRides)
    {
        Props.SetProp(PropDefine.rideId, STAG);
        Action(GOBLIN, SLASH).hitBox[0].targetMotion = motion;

        Use(Goblin(0f, 2f), SLASH);
        StepSeconds(0.5);

        Assert.Equal((stillRides, stillRides ? STAND : FLOAT), (HeroData.isRide, Hero.GetCurState()));
        // Proves that the blow landed, so a rider who is still mounted did not merely escape it.
        Assert.True(HpOf(Hero) < FULL_HP);
    }

    [Fact]
    public void Equipment_changes_the_parts_and_is_still_worn_after_a_transformation()
    {
        int plain = Vertices();
        HeroData.equips = [1];
        Step(2);
        int armoured = Vertices();
        Assert.NotEqual(plain, armoured);

        // The buff ends by itself within the 1.5 seconds stepped below. Until then the model is a
        // goblin and mounting is refused; afterwards the player model has to be built again with
        // the equipment still on.
        Buff(Hero, BuffEffectType.CosPlay, "1");
        StepSeconds(0.5);
        Assert.StartsWith("monster_goblin", Hero.transform!.Name);
        Assert.False(Hero.Ride(STAG));
        StepSeconds(1);

        Assert.StartsWith("player_kf", Hero.transform!.Name);
        Assert.Equal(armoured, Vertices());

        // Counts the vertices of enabled skins, so swapping a body part shows up as a different
        // sum without naming any mesh.
        int Vertices() =>
            Hero.transform!.Object.GetAllInChildren<SkinnedMeshRenderer>()
                .Where(skin => skin.Enabled)
                .Sum(skin => skin.Mesh!.VertexCount);
    }

    [Fact]
    public void A_jump_runs_its_parts_lands_on_the_ground_and_ends_by_itself()
    {
        List<int> parts = [];
        HeroData.jumpPartData.Bind(_ => parts.Add(HeroData.jumpPartData.part));
        List<int> states = StatesOf(Hero);
        // He mounts first so that the check in mid-jump can show that jumping took him off the
        // mount.
        Props.SetProp(PropDefine.rideId, STAG);

        Props.SetProp(PropDefine.jumpId, 1);
        // Stops as the second part begins, near the top of the path at (4, 3, 0). The jump then
        // comes down at (8, 0, 2) and sets jumpId back to 0 without help.
        StepUntil(() => parts.Count == 2, seconds: 1);
        AssertNear(new Vector3(4f, 3f, 0f), Hero.position, within: 0.5f);
        Assert.False(HeroData.isRide || Use(Hero, SLASH));
        StepSeconds(2);

        AssertNear(new Vector3(8f, 0f, 2f), Hero.position);
        Assert.Equal([JUMP, STAND], states);
        Assert.Equal(0, Props.GetIntProp(PropDefine.jumpId, true));
    }

    [Fact]
    public void A_shape_that_is_over_no_longer_sets_the_speed()
    {
        Buff(Hero, Config.BuffEffectType.CosPlayProp, "1");
        StepSeconds(1.5);
        // Comes after the shape's buff has run out. Were the change still applied, the hero would
        // run 2 units less in the second below, well outside the margin of 0.5.
        HeroData.changeProp.AddVar(PropDefine.speed, -2);

        Hub.JoystickControl(Vector3.UnitX);
        StepSeconds(1);

        Assert.Equal(Props.GetFloatProp(PropDefine.speed, true), Hero.position.X, 0.5);
    }

    [Fact]
    public void A_jump_without_parts_is_an_error_that_leaves_the_player_free()
    {
        ExpectError("jumpId = 2, mJumpPart = 0,length = 0");

        Props.SetProp(PropDefine.jumpId, 2);
        StepSeconds(1);

        Assert.True(Hero.IsStateOn(STAND) && Hero.CanMove(false));
    }

    /// <summary>
    /// The value is an object because collectState takes a bool and the other props an int. Impart
    /// 1 and 3 share a state and differ in the motion played.
    /// </summary>
    [Theory]
    [InlineData(PropDefine.collectState, true, COLLECT, "collect")]
    [InlineData(PropDefine.impart, 1, MEDITATION, "meditation")]
    [InlineData(PropDefine.impart, 3, MEDITATION, "meditation_give")]
    [InlineData(PropDefine.emoji, 2, EMOJI, "emoji_cheer")]
    public void A_prop_starts_its_pastime(string prop, object value, int state, string motion)
    {
        Props.SetProp(prop, value);
        StepSeconds(0.5);

        Assert.Equal(state, Hero.GetCurState());
        Assert.Equal([motion], Playing(Hero));
    }

    [Fact]
    public void An_idle_player_shows_off_and_dances_when_told()
    {
        StepUntil(() => Hero.IsStateOn(SHOW), seconds: 13);

        Hero.SetParamValue(ParamConst.B_DANCEID, true);
        StepSeconds(0.5);

        Assert.Equal(DANCEID, Hero.GetCurState());
        Assert.Equal(["dance"], Playing(Hero));
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(30f, true)]
    public void The_pet_walks_to_its_place_behind_the_hero_or_from_afar_is_put_there(float distance, bool atOnce)
    {
        // The pet's place is 2 units behind: z = 6 for a distance of 8, z = 28 for 30. Thirteen
        // steps are too few to walk to the first, but enough to be put at the second.
        Hero.position = Vector3.Forward * distance;
        Vector3 place = Hero.position - Vector3.Forward * 2f;

        Step(13);
        Assert.Equal(atOnce, Vector3.Distance(place, Pet.position) < 0.01f);
        StepSeconds(3);

        AssertNear(place, Pet.position, within: 0.1f);
        Assert.Equal(STAND, Pet.GetCurState());
    }

    /// <summary>
    /// The type is written before DirtyData, which announces the change and so starts the roll or
    /// speed-up with that type.
    /// </summary>
    private void Roll(int type)
    {
        HeroData.rollHandler.type = type;
        HeroData.rollHandler.DirtyData();
    }
}
