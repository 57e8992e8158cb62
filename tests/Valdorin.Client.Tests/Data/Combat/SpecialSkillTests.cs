/*
 * Casts special skills by their kind name and parameter text and checks what they do to the
 * caster's move, its rotation, its clicks and the bullets it creates. The tests go through Cast,
 * which puts one row into the skill table and creates the special skill from it; Pass then runs
 * the frames in which the skill acts, and ClearSpecialSkill ends it. The hero is shared set-up,
 * made anew for each case because xUnit builds the class again. Stick, position and seed must be
 * set before the frames that read them.
 */
using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.Client.Tests;

public sealed class SpecialSkillTests : CombatTest
{
    private readonly HeroData mHero;

    public SpecialSkillTests()
    {
        mHero = AddHero();
        // A speed of 7 differs from the speeds in the parameters, so a test can tell which of the
        // two a skill took.
        mHero.coreProp.SetProp("speed", 7f);
        (mHero.coreData.forward, mHero.coreData.rotation) = (Vector3.UnitZ, Quaternion.Identity);
    }

    /// <summary>
    /// Both kinds get a speed of 6 and a turn of 90 degrees a second, but FireWheel reads them from
    /// a list inside the list.
    /// </summary>
    [Theory]
    [InlineData("ForwardControl", "[6, 90]")]
    [InlineData("FireWheel", "[[6, 90]]")]
    public void A_charge_runs_on_turns_slowly_and_stops_at_its_end(string kind, string parameters)
    {
        mHero.stickDirection = Vector3.UnitX;
        Cast(mHero, kind, parameters);

        Pass(0, mHero);
        // The stick points 90 degrees away from the facing, yet a single frame turns the hero by
        // only 90 * FRAME degrees. The move itself still follows the forward direction the hero
        // started with.
        Assert.Equal(90 * FRAME, mHero.rotateHandler.rotation.ToEuler().Y, 0.01);
        Assert.Equal((Vector3.UnitZ, 6), (mHero.moveHandler.moveDir, mHero.moveHandler.moveSpeed));

        mHero.ClearSpecialSkill();
        Assert.Equal(Vector3.Zero, mHero.moveHandler.moveDir);
    }

    /// <summary>
    /// A speed in the list wins, a speed of 0 falls back to the hero's own 7, and an object in
    /// place of a list gives 5. MoveRotate moves by the stick as well but leaves isFaceOn off.
    /// </summary>
    [Theory]
    [InlineData("ControlByStick", "[3]", 3, true)]
    [InlineData("ControlByStick", "[0]", 7, true)]
    [InlineData("ControlByStick", "{}", 5, true)]
    [InlineData("MoveRotate", "[4]", 4, false)]
    public void The_stick_moves_the_hero_during_the_skill(string kind, string parameters, float speed, bool turns)
    {
        mHero.stickDirection = Vector3.UnitX;
        Cast(mHero, kind, parameters);

        Pass(0, mHero);

        MoveHandler move = mHero.moveHandler;
        Assert.Equal((Vector3.UnitX, speed, turns), (move.moveDir, move.moveSpeed, move.isFaceOn));
    }

    [Theory]
    [InlineData("CycloneFollow", true)]
    [InlineData("ControlByStick", false)]
    public void Clicks_move_another_caster_only_in_a_cyclone_and_only_while_it_lasts(string kind, bool follows)
    {
        FightData monster = Fighter(EntityType.Monster);
        void Click(float x)
        {
            // Setting the target alone tells nobody; DirtyData is what brings the click to the
            // observers.
            monster.clickData.targetPos = new Vector3(x, 0, 0);
            monster.clickData.DirtyData();
        }
        Cast(monster, kind, "[3]");

        Click(1);
        monster.ClearSpecialSkill();
        Click(2);

        // The cyclone keeps the target of the first click, 1, as the second comes after the skill
        // was cleared. The other kind takes neither click.
        Assert.Equal(follows ? (1, 1) : (0, 0), (monster.aoiSkillData.canMove, monster.moveHandler.targetPos.X));
    }

    [Fact]
    public void One_release_rains_the_same_ring_of_bullets_for_everyone()
    {
        // The hero and a remote player get the same seed and place, so the rain must come out
        // equal on both without any exchange between them.
        FightData[] casters = [mHero, Remote()];
        foreach (FightData caster in casters)
        {
            caster.coreData.position = new Vector3(10, 0, 0);
            caster.skillHandler.skillData = new AoiSkillData { skillID = 1, seed = 328300001 };
            Cast(caster, "AreaRandomBullets", "[60000003, 0.5, [0.1, 0.2], [2, 4, 360]]");
        }

        // The parameters hold a delay of 0.5 seconds, so nothing may fall in the first 0.4. The
        // next second leaves about 0.9 for bullets that wait 0.1 to 0.2 seconds for one another.
        Pass(0.4, casters);
        Assert.Empty(mHero.createHandler.GetCreateList());
        Pass(1, casters);

        var (own, others) = (mHero.createHandler.GetCreateList(), casters[1].createHandler.GetCreateList());
        Assert.InRange(own.Count, 4, 9);
        Assert.Equal(own.Select(bullet => bullet.position), others.Select(bullet => bullet.position));
        // The same skill makes another entity type for the hero's own bullets than for those of
        // others.
        Assert.Equal(
            (EntityType.HeroBullet, EntityType.Bullet, 60000003),
            (own[0].etype, others[0].etype, own[0].configID)
        );
        // A spread of 360 makes every step exactly 180 degrees, whatever the draw: the angles run
        // 180, 0, 180 and so on. Even bullets thus land at a lower X than the caster and odd ones
        // at a higher X, 2 to 4 away.
        for (int i = 0; i < own.Count; i++)
            Assert.InRange((own[i].position.X - 10) * (i % 2 == 0 ? -1 : 1), 2, 4);
    }

    [Fact]
    public void A_seeded_rain_drops_each_bullet_where_and_when_its_draw_says_in_order()
    {
        const int SEED = 41000007;
        mHero.coreData.position = new Vector3(3, 0, -2);
        mHero.skillHandler.skillData = new AoiSkillData
        {
            skillID = 1,
            skillLvl = 4,
            seed = SEED,
        };
        Cast(mHero, "AreaRandomBullets", "[60000003, 0.1, [0.2, 0.5], [1, 6, 90]]");

        List<(BaseCoreData Bullet, float At)> dropped = [];
        for (int frame = 0; frame < 150; frame++)
        {
            // The create list only grows here, so the entries past the old count are the bullets
            // of this frame, and the clock then gives their time.
            int before = mHero.createHandler.GetCreateList().Count;
            Pass(0, mHero);
            foreach (BaseCoreData bullet in mHero.createHandler.GetCreateList().Skip(before))
                dropped.Add((bullet, Clock.Time));
        }

        Assert.InRange(dropped.Count, 9, 25);
        float angle = 0f;
        for (int i = 0; i < dropped.Count; i++)
        {
            // One draw per bullet, seeded with SEED plus its index, gives both angle and radius.
            // The step is half the spread plus the draw's share of the rest of the circle: a first
            // draw of 0.5 gives 45 + 135 = 180 degrees and a radius of 3.5.
            float draw = RandomHelper.RandomFloatA(SEED + i, 1f, 0f);
            angle = (angle + 45f + 270f * draw) % 360f;
            float radius = 1f + 5f * draw;
            (float sin, float cos) = MathF.SinCos(angle * MathF.PI / 180f);
            var (bullet, at) = ((BulletCoreData)dropped[i].Bullet, dropped[i].At);
            Vector3 offset = bullet.position - mHero.coreData.position;
            Assert.Equal(radius * cos, offset.X, 1e-3f);
            Assert.Equal(radius * sin, offset.Z, 1e-3f);
            Assert.Equal(0f, offset.Y);
            // The bullet looks from where it lands back towards the caster.
            Assert.InRange(
                (Vector3.Normalize(-offset) - Vector3.Transform(Vector3.UnitZ, bullet.rotation)).Length(),
                0f,
                1e-4f
            );
            Assert.Equal(
                (1, 4, SEED, mHero.id),
                (bullet.skillID, bullet.skillLvl, bullet.skillData!.seed, bullet.belongID)
            );
            // The bullet carries the seed in a skill data object of its own, not in the caster's.
            Assert.NotSame(mHero.skillHandler.skillData, bullet.skillData);
            if (i > 0)
            {
                // The draw of a bullet also sets how long the next one waits.
                float wait = 0.2f + 0.3f * RandomHelper.RandomFloatA(SEED + i - 1, 1f, 0f);
                // Bullets fall only on frames, so one may come up to a frame late, with half a
                // frame more for rounding. The wait runs from the actual drop, hence the gap is
                // never shorter than it.
                Assert.InRange(at - dropped[i - 1].At, wait, wait + 1.5f * FRAME);
            }
        }
    }

    /// <summary>
    /// An unknown kind or an empty parameter text is passed over in silence; a list that is too
    /// short or cannot be read is logged as an error. All four leave the caster without a special
    /// skill.
    /// </summary>
    [Theory]
    [InlineData("Entity", "[]", false)]
    [InlineData("Blink", "", false)]
    [InlineData("ForwardControl", "[6]", true)]
    [InlineData("Blink", "[", true)]
    public void A_row_that_names_no_kind_or_does_not_fit_it_gives_a_plain_skill(
        string kind,
        string parameters,
        bool isReported
    )
    {
        if (isReported)
            ExpectError("skill 1: specialSkillData does not fit");
        Cast(mHero, kind, parameters);
        Assert.Null(mHero.specialSkillData);
    }

    [Fact]
    public void A_row_cast_again_reads_its_own_parameters_as_the_first_time()
    {
        // Each cast steers another way, as a move keeps its speed while the way stays the same.
        foreach (
            (float speed, Vector3 way) in (ReadOnlySpan<(float, Vector3)>)
                [(4, Vector3.UnitX), (2, Vector3.UnitZ), (4, -Vector3.UnitX)]
        )
        {
            // The third text equals the first with another in between, so it must give 4 again and
            // not the 2 read last.
            mHero.stickDirection = way;
            Cast(mHero, "MoveRotate", $"[{speed}]");
            Pass(0, mHero);
            Assert.Equal(speed, mHero.moveHandler.moveSpeed);
            mHero.ClearSpecialSkill();
        }

        ExpectError("skill 1: specialSkillData does not fit");
        Cast(mHero, "Blink", "[");
        Cast(mHero, "Blink", "[");
        // The same broken row is reported at each cast, not only when it is first read.
        Assert.Equal(2, Logged(LogKind.Error).Count(text => text.Contains("does not fit")));
    }

    /// <summary>
    /// Replaces the skill table by a single row with id 1 and creates that skill. The parameters
    /// stand between single quotes in the row, so they must not hold one themselves.
    /// </summary>
    private static void Cast(FightData caster, string kind, string parameters)
    {
        SetTable<SkillConfig>(
            "skill",
            $"{{ 1: {{ skillId: 1, specialSkillClass: '{kind}', specialSkillData: '{parameters}' }} }}"
        );
        caster.CreateSpecialSkill(1);
    }
}
