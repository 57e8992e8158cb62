/*
 * Furnishes three halls and two corridors, hands them over as a model with an obstacle template,
 * and paints the one picture their floors share. The constructor does all the building: walls,
 * braziers, pillars, crystals and barrels go into mStage, flames and crystals into mGlow, and
 * light sources into mLights. It ends by computing the shadow map from the finished stage. Build,
 * Obstacles and PaintFloor then only read that state. The floor mesh, the picture and the shadow
 * map must all be given the same sArea, or the painted light and shadows slide away from the
 * things that cause them.
 */
using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>The golem's vault: three halls in a row, lit by braziers and crystals whose light is painted on the floor.</summary>
internal sealed class Dungeon
{
    public const string FLOOR_TEXTURE = "Texture/Scene/Dungeon/floor.png";

    private const float DOOR = 2.5f;
    private const float WALL = 1f;
    private const float HIGH_WALL = 2.8f;

    // A hall's south wall is between the camera and the hero, so it is only a ruin.
    private const float LOW_WALL = 0.7f;

    /// <summary>
    /// Spans x -13 to 13 and z -8 to 62, which just takes in the side walls of the widest hall: 12
    /// m of floor and 1 m of wall on either side.
    /// </summary>
    private static readonly Rect sArea = new(-13f, -8f, 26f, 70f);
    private static readonly Rect[] sHalls =
    [
        new(-7f, -7f, 14f, 14f),
        new(-10f, 15f, 20f, 16f),
        new(-12f, 39f, 24f, 22f),
    ];
    private static readonly Rect[] sCorridors = [new(-DOOR, 7f, DOOR * 2f, 8f), new(-DOOR, 31f, DOOR * 2f, 8f)];
    private static readonly Vector2 sArena = new(0f, 50f);

    private readonly Stage mStage = new(_ => 0f);
    private readonly Dice mDice = new(2);
    /// <summary>
    /// Kept out of mStage, so flames and crystals cast no shadow in the shadow map.
    /// </summary>
    private readonly Form mGlow = new("Glow") { IsFaceted = true };
    private readonly List<(Vector2 At, Color Color)> mLights = [];
    private readonly ShadowMap mShadows;

    public Dungeon()
    {
        foreach (Rect hall in sHalls)
            BuildHall(hall);
        // The inner faces stand DOOR from the middle. Both ends stop one WALL short because the
        // halls' own walls fill that metre: the first corridor covers z 7 to 15, its walls z 8 to
        // 14.
        foreach (Rect corridor in sCorridors)
            Mirrored(side =>
                BuildWall(
                    new(side * (DOOR + WALL / 2f), corridor.Y + WALL),
                    new(side * (DOOR + WALL / 2f), corridor.Y + corridor.Height - WALL),
                    1.8f
                )
            );

        foreach (
            Vector2 at in (Vector2[])[new(3.8f, 5.6f), new(3.8f, 29.6f), new(8f, 17f), new(6f, 58.5f), new(9.5f, 42f)]
        )
            Mirrored(side => BuildBrazier(at with { X = at.X * side }));
        foreach (Vector2 at in (Vector2[])[new(6.8f, 21f), new(6.8f, 26f), new(9.3f, 47f), new(9.3f, 53f)])
            Mirrored(side =>
                PutSolid(
                    at with
                    {
                        X = at.X * side,
                    },
                    0.7f,
                    form => Buildings.Pillar(form, Stone, mDice.Between(1.4f, 3f))
                )
            );
        // Unlike the lists above, this one is not mirrored, so each cluster is given with its own
        // side.
        foreach (
            Vector2 at in (Vector2[])
                [
                    new(5.8f, -3f),
                    new(-6f, 3f),
                    new(-8.8f, 29.6f),
                    new(8.9f, 23.5f),
                    new(10.5f, 59.5f),
                    new(-10.5f, 59.5f),
                    new(-11f, 50f),
                    new(11f, 50f),
                ]
        )
            BuildCrystals(at);
        foreach (Vector2 at in (Vector2[])[new(6f, 2.5f), new(6.1f, 1.4f), new(-9f, 20f), new(9f, 29.8f)])
            PutSolid(at, 0.55f, mDice.Pick<Action<Form>>(Buildings.Barrel, Buildings.Crate));
        // Has to come last: the shadow map reads the stage's triangles here, and whatever is put
        // on the stage later would cast no shadow.
        mShadows = new ShadowMap(mStage, sArea, sun: new(62f, 25f, 0f));
    }

    public byte[] Obstacles() => mStage.ObstacleTemplate();

    public Model Build()
    {
        var ground = new Form("Ground", FLOOR_TEXTURE);
        var floor = new Form("Floor", FLOOR_TEXTURE);
        foreach (Rect room in sHalls.Concat(sCorridors))
        {
            // Both forms get the same triangles. Each room's texture coordinates are measured
            // against sArea, so it shows its own part of the common picture.
            Floor.Lay(ground, room, sArea, _ => 0f);
            Floor.Lay(floor, room, sArea, _ => 0f);
        }
        return Model.Still([floor, ground, mGlow, .. mStage.Scenery]);
    }

    /// <summary>
    /// 26 m by 70 m at 22 pixels a metre gives 572 by 1540; change these together with sArea or the
    /// flagstones stretch.
    /// </summary>
    public byte[] PaintFloor() => Floor.Paint(sArea, 572, 1540, ColorAt);

    private static void Mirrored(Action<float> build)
    {
        build(1f);
        build(-1f);
    }

    /// <summary>
    /// Puts the thing up slightly askew and blocks a circle round it. Walls, banners and rocks go
    /// through Put alone and so add nothing to the obstacle template.
    /// </summary>
    private void PutSolid(Vector2 at, float radius, Action<Form> build)
    {
        mStage.Put(at, mDice.Between(-10f, 10f), build);
        mStage.Block(at, radius);
    }

    private void BuildHall(Rect hall)
    {
        (float east, float south, float north) = (
            hall.Width / 2f + WALL,
            hall.Y - WALL / 2f,
            hall.Y + hall.Height + WALL / 2f
        );
        // The lambda runs once for each side, so east and west walls draw separate dice and
        // crumble differently.
        Mirrored(side =>
        {
            BuildWall(
                new(side * (east - WALL / 2f), hall.Y),
                new(side * (east - WALL / 2f), hall.Y + hall.Height),
                HIGH_WALL
            );
            // The first hall has no way in from the south and the last none to the north. There
            // the two halves start at x 0 and meet; elsewhere they leave a gap of twice DOOR.
            BuildWall(new(side * (hall == sHalls[0] ? 0f : DOOR), south), new(side * east, south), LOW_WALL);
            BuildWall(new(side * (hall == sHalls[^1] ? 0f : DOOR), north), new(side * east, north), HIGH_WALL);
            // Wall blocks are at most 1.16 m thick, reaching 0.58 m from the wall's middle line,
            // so 0.62 m hangs the cloth just in front. The half turn faces it south, into the
            // hall.
            mStage.Put(new(side * east * 0.55f, north - 0.62f), 180f, Banner);
            for (float z = hall.Y - 2f; z < north + 6f; z += 3.5f)
                mStage.Put(
                    new(side * (east + mDice.Between(2.4f, 4f)), z),
                    z * 50f,
                    form => Nature.Rock(form, Basalt),
                    mDice.Between(1.8f, 3f)
                );
        });
    }

    private static void Banner(Form form)
    {
        form.Leaf(Wine, 0.06f, (-0.5f, 2.5f), (-0.5f, 1f), (0f, 0.6f), (0.5f, 1f), (0.5f, 2.5f));
        form.Spot(Gold, new(0f, 1.7f, 0.04f), 0.26f, 0.4f, 4);
        form.Box(Gold, new(0f, 2.5f, 0f), new(1.3f, 0.09f, 0.12f));
    }

    /// <summary>Courses of uneven blocks, with gaps in the top one.</summary>
    private void BuildWall(Vector2 from, Vector2 to, float height)
    {
        const float COURSE = 0.7f;
        float length = Vector2.Distance(from, to);
        int blocks = (int)MathF.Ceiling(length / 1.7f);
        // The height is rounded to whole courses: 2.8 gives four, 0.7 gives one, and the
        // corridors' 1.8 gives three, which stand 2.1 m high.
        int courses = (int)MathF.Round(height / COURSE);
        for (int course = 0; course < courses; course++)
        {
            // Odd courses shift by half a block and take one block more. With nine blocks, the
            // first runs from 0 to 0.5/9 and the tenth from 8.5/9 to 1, so clamping leaves a half
            // block at either end.
            float stagger = course % 2 * 0.5f;
            for (int i = 0; i < blocks + stagger; i++)
            {
                // A wall of a single course is spared, or the low south walls would have holes
                // down to the floor.
                if (course > 0 && course == courses - 1 && mDice.Between(0f, 1f) < 0.3f)
                    continue;

                (float start, float end) = (
                    Scalar.Clamp01((i - stagger) / blocks),
                    Scalar.Clamp01((i + 1 - stagger) / blocks)
                );
                Vector3 size = new(WALL + mDice.Between(0f, 0.16f), COURSE, (end - start) * length);
                Vector3 centre = Vector3.Up * COURSE * (course + 0.5f);
                Swatch stone = mDice.Pick(Slate, Slate, Iron);
                // A block's length lies along its own z axis, so a wall that runs along x is
                // turned by 90 degrees. Slanting walls are not catered for.
                mStage.Put(
                    Vector2.Lerp(from, to, (start + end) / 2f),
                    from.X == to.X ? 0f : 90f,
                    form => form.Box(stone, centre, size, new(0.94f, 0.96f))
                );
            }
        }
    }

    private void BuildBrazier(Vector2 at)
    {
        PutSolid(
            at,
            0.55f,
            form =>
                form.Lathe(Basalt, 6, (0.45f, 0f), (0.2f, 0.3f), (0.2f, 0.8f), (0.55f, 1.15f), (0.42f, 1.15f), (0f, 1f))
        );
        // The negative blue takes blue out of the floor's light, which makes the pool warmer than
        // adding red and green alone.
        mLights.Add((at, new Color(1.25f, 0.55f, -0.1f)));
        using Form.Frame bowl = mGlow.At(new(at.X, 1.05f, at.Y));
        mGlow.Lathe(Orange, 5, (0.36f, 0f), (0.3f, 0.22f), (0f, 0.3f));
        mGlow.Lathe(Gold, 5, (0.2f, 0.15f), (0.2f, 0.35f), (0f, 0.7f));
    }

    private void BuildCrystals(Vector2 at)
    {
        PutSolid(at, 0.9f, form => form.Lathe(Basalt, 6, (0.95f, 0f), (0.6f, 0.3f), (0f, 0.35f)));
        mLights.Add((at, new Color(-0.15f, 0.6f, 0.55f)));
        using Form.Frame cluster = mGlow.At(new(at.X, 0.2f, at.Y));
        Nature.Crystal(mGlow, Aqua, Vector3.Zero, new(0.1f, mDice.Between(1.5f, 2.1f), 0f), 0.32f);
        mGlow.Around(
            4,
            i =>
                Nature.Crystal(
                    mGlow,
                    i % 2 == 0 ? Teal : Sky,
                    new(0f, 0f, 0.3f),
                    new(0f, mDice.Between(0.7f, 1.2f), 0.45f),
                    0.2f
                )
        );
    }

    private Color ColorAt(Vector2 at)
    {
        Vector2 size = new(1.6f, 1.1f);
        // Floor, not a plain cast, keeps the rows even south of zero. Each row shifts by half a
        // stone: at (2, 2.75) the row is 2, across is 2.25, and the point lies 0.4 m and 0.55 m
        // into its stone.
        int row = (int)MathF.Floor(at.Y / size.Y);
        float across = at.X / size.X + row * 0.5f;
        Vector2 within = new Vector2(Scalar.Wrap(across, 1f), at.Y / size.Y - row) * size;
        Color color = Floor.Flagstone(
            Palette.Rgb(0x84849A),
            within,
            size,
            Dice.Hash((int)MathF.Floor(across), row) * 1.6f
        );
        color = Color.Lerp(
            color,
            Palette.Rgb(0x4F8670),
            0.55f * Ramp(0.62f, 0.8f, Dice.Noise(at / 2.5f) * 0.75f + Dice.Noise(at * 2f) * 0.25f)
        );

        float fromCentre = Vector2.Distance(at, sArena);
        // Two rings round the arena's middle. The added 0.06 makes the inner one thinner: the
        // outer is at full strength within 0.08 m of its line, the inner within 0.02 m.
        float toRing = MathF.Min(MathF.Abs(fromCentre - 6.5f), MathF.Abs(fromCentre - 5.6f) + 0.06f);
        color = Color.Lerp(color, Palette.Rgb(0x7FE8DC), 0.7f * Ramp(0.14f, 0.08f, toRing));

        // Full shadow takes the light from 0.92 down to 0.62. Braziers and crystals add theirs on
        // top, out to 5.5 m and regardless of walls or shadow.
        Color light = Color.White * (0.92f - 0.3f * mShadows.At(at));
        foreach ((Vector2 source, Color glow) in mLights)
            light += glow * MathF.Pow(Ramp(5.5f, 0f, Vector2.Distance(at, source)), 1.6f) * 0.8f;
        return color * light;
    }
}
