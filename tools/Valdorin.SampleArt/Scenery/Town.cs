/*
 * Builds the whole town in its constructor, then hands it out as a model, ground pictures and
 * obstacles. The building steps put pieces on mStage, block the ground under solid ones and
 * reserve places, so that PlantWoods, coming after them, fills only what is left. Shadows are
 * taken between the woods and the grass. The steps share one mDice, so an added draw or a changed
 * order alters the random choices that follow.
 */
namespace Valdorin.SampleArt;

/// <summary>The town in its valley. The spawn tables count on these places being level and clear.</summary>
internal sealed partial class Town
{
    private readonly Stage mStage = new(HeightAt);
    private readonly Dice mDice = new(1);
    private readonly ShadowMap mShadows;

    public Town()
    {
        BuildPlaza();
        BuildCamp();
        BuildShrine();
        BuildOutskirts();
        PlantWoods();

        // Before the grass and flowers, whose shadows would only be blots. The angles are those of the scene's light.
        mShadows = new ShadowMap(mStage, sLand, sun: new(52f, 35f, 0f));
        SowGrass();
    }

    /// <summary>
    /// Worked out at each use, so sTerraces and sRoads can read them while static fields are being
    /// set. As static fields themselves, they might still be zero then.
    /// </summary>
    private static Vector2 Meadow => new(27f, -6f);
    private static Vector2 Camp => new(-27f, 8f);
    private static Vector2 Shrine => new(0f, 29f);
    private static Vector2 Garden => new(-9f, -19f);
    private static Vector2 Pond => new(13f, -24f);

    public byte[] Obstacles() => mStage.ObstacleTemplate();

    public Model Build()
    {
        var water = new Form("Water");
        // The disc reaches 6 out at -0.25, while the ground is up at 0 from 5.5 outwards, so the
        // bank hides its rim. The offset ends with the using, and the next disc lies at the
        // origin, in the fountain.
        using (water.At(new(Pond.X, -0.25f, Pond.Y)))
            water.Lathe(Water, 12, (POND_RADIUS + 1f, 0f), (0f, 0f));
        water.Lathe(Water, 12, (2.3f, 0.45f), (0f, 0.45f));

        // Plaza and Land share out the cells between them. Ground lays those within
        // WALKABLE_RADIUS a second time, at the same heights.
        return Model.Still([
            Terrain("Plaza", PLAZA_TEXTURE, sPlazaPicture, sPlaza.Contains),
            Terrain("Land", GROUND_TEXTURE, sLand, at => !sPlaza.Contains(at) && at.Length() < 68f),
            Terrain("Ground", GROUND_TEXTURE, sLand, at => at.Length() < WALKABLE_RADIUS),
            water,
            .. mStage.Scenery,
        ]);
    }

    /// <summary>
    /// Zero degrees points along +Y and 90 along +X, so Toward(90, 2) is (2, 0).
    /// </summary>
    private static Vector2 Toward(float degrees, float distance) =>
        new Vector2(MathF.Sin(degrees * Scalar.DEG_TO_RAD), MathF.Cos(degrees * Scalar.DEG_TO_RAD)) * distance;

    private void PutSolid(Vector2 at, float yaw, float radius, Action<Form> build, float scale = 1f)
    {
        mStage.Put(at, yaw, build, scale);
        // The blocked circle grows with the piece: an oak of 0.45 at scale 0.85 blocks 0.38.
        mStage.Block(at, radius * scale);
    }

    private void PutSolid(Vector2 at, float yaw, Vector2 size, Action<Form> build)
    {
        mStage.Put(at, yaw, build);
        mStage.Block(at, yaw, size);
    }

    private void BuildPlaza()
    {
        PutSolid(Vector2.Zero, 0f, 2.6f, Buildings.Fountain);
        mStage.Reserve(Vector2.Zero, PLAZA_RADIUS + 0.8f);
        (Vector2 At, float Yaw, Vector2 Size, Swatch Roof)[] houses =
        [
            (new(-7f, 12.5f), 160f, new(5.4f, 4.6f), Red),
            (new(7.5f, 12.5f), 205f, new(5f, 4.6f), Blue),
            (new(13.5f, 5.5f), 235f, new(4.6f, 4.4f), Ginger),
            (new(-13f, 7.2f), 130f, new(4.4f, 4.2f), Teal),
            (new(-14.5f, -5.5f), 100f, new(5f, 4.4f), Ginger),
            (new(14f, -11.2f), 262f, new(4.4f, 4.2f), Red),
        ];
        foreach ((Vector2 at, float yaw, Vector2 size, Swatch roof) in houses)
        {
            PutSolid(at, yaw, Buildings.HouseFootprint(size), form => Buildings.House(form, size, roof));
            mStage.Cover(at, yaw, Buildings.HouseCovers(size));
            // A barrel or crate stands 52 degrees aside from the house's yaw: for the first house
            // at 212 degrees, near (-9.2, 8.9).
            PutSolid(
                at + Toward(yaw + 52f, 4.2f),
                yaw,
                0.5f,
                mDice.Pick<Action<Form>>(Buildings.Barrel, Buildings.Crate)
            );
        }

        PutSolid(new(7f, 4.5f), 215f, new Vector2(2.8f, 1.8f), form => Buildings.Stall(form, Red));
        PutSolid(new(-6.8f, 4.8f), 145f, new Vector2(2.8f, 1.8f), form => Buildings.Stall(form, Teal));
        // Most lamps flank the mouth of a road: -14 and 14 the northern one, 88 and 116 the
        // eastern.
        foreach (float angle in (float[])[-14f, 14f, 88f, 116f, 152f, 212f, 262f])
            PutSolid(Toward(angle, PLAZA_RADIUS - 0.5f), 0f, 0.25f, Buildings.Lamp);
        foreach (Vector2 at in (Vector2[])[new(-10.5f, -10f), new(7f, -12f), new(14.5f, 0.5f), new(-12.5f, 13f)])
            PutSolid(at, mDice.Between(0f, 360f), 0.45f, form => Nature.Oak(form, Pink), 0.85f);
    }

    private void BuildCamp()
    {
        foreach (float angle in (float[])[-70f, -25f, 22f])
            PutSolid(Camp + Toward(angle, 8.4f), angle + 180f, 1.7f, Buildings.Tent);
        // Leaves stakes at 45 to 81 and 233 to 273 degrees; the tents carry on the same ring
        // between them.
        for (float angle = 45f; angle < 275f; angle += 4f)
        {
            // The gate is where the road comes in, and the camera's side is left open.
            if (angle is < 85f or > 230f)
                PutSolid(Camp + Toward(angle, 8.4f), angle * 7f, 0.4f, Buildings.Stake, mDice.Between(0.8f, 1.1f));
        }
        PutSolid(Camp + new Vector2(0f, 6.8f), 0f, 0.7f, Buildings.Campfire);
        PutSolid(Camp + Toward(140f, 7.5f), 20f, 0.55f, Buildings.Crate);
        PutSolid(Camp + Toward(149f, 7.7f), 0f, 0.5f, Buildings.Barrel);
        mStage.Reserve(Camp, 7.5f);
    }

    private void BuildShrine()
    {
        foreach (
            (float angle, float height) in new[]
            {
                (-120f, 1.2f),
                (-75f, 2.9f),
                (-25f, 3.4f),
                (25f, 3.4f),
                (75f, 2f),
                (120f, 0.9f),
            }
        )
            PutSolid(Shrine + Toward(angle, 5f), angle, 0.7f, form => Buildings.Pillar(form, Sandstone, height));
        // Spans the two pillars of 3.4, which stand 2.1 to either side and 4.5 out (5 * sin 25, 5
        // * cos 25), so it must move with them. Without a block, the way between them stays open.
        mStage.Put(Shrine + Toward(0f, 4.5f), 0f, form => form.Box(Sandstone, new(0f, 3.9f, 0f), new(5.6f, 0.5f, 1f)));
        mStage.Reserve(Shrine, 5.5f);
    }

    private void BuildOutskirts()
    {
        mStage.Block(Pond, POND_RADIUS);
        // Rocks and tufts stand within the pond's blocked circle of 5, so they need no block of
        // their own.
        for (float angle = 25f; angle < 340f; angle += mDice.Between(22f, 50f))
        {
            mStage.Put(Pond + Toward(angle, 4.7f), angle, form => Nature.Rock(form, Stone), mDice.Between(0.35f, 0.6f));
            mStage.Put(Pond + Toward(angle + 12f, 4.5f), angle, form => Nature.Tuft(form, Pine), 3f);
        }
        mStage.Reserve(Pond, 8f);

        // Six panels, from -150 to -30. At 5.4 out, 24 degrees make a chord of 2.25, so panels 2.3
        // long just close.
        for (float angle = -150f; angle <= -10f; angle += 24f)
            PutSolid(Garden + Toward(angle, 5.4f), angle, new Vector2(2.3f, 0.3f), Buildings.Fence);
        mStage.Reserve(Garden, 4.5f);

        for (float angle = -50f; angle <= 130f; angle += mDice.Between(18f, 34f))
            PutSolid(
                Meadow + Toward(angle, mDice.Between(8f, 9.5f)),
                angle,
                0.15f,
                form => Nature.Toadstool(form, mDice.Pick(Violet, Orange, Teal)),
                mDice.Between(2f, 4.5f)
            );
        mStage.Reserve(Meadow, 7.5f);
    }
}
