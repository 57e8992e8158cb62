/*
 * Builds models of scenery and loose objects, and the motions that some of them play. The plant
 * and the teleporter have a rigged model and a separate motion, which must use the joints of the
 * private skeleton beside it. The coin and the boulder go through Spinning, which packs a
 * skeleton, a form and a loop into one model, while the leaping stone and the barrier are still.
 * Loops run on a phase p from 0 to 1 and use whole turns and waves, so the end meets the start.
 */
using static Valdorin.SampleArt.Motion;

namespace Valdorin.SampleArt;

/// <summary>The entities that do not fight: the plant, the teleporter, the barrier, loot and a thrown boulder.</summary>
internal static class Props
{
    // A hero whose middle stands within the glowing ring, or on the stone's rim, is sent off: the game's pads reach
    // exactly as far (REACH in Game/World/Doodads.lua, which a test holds to these).
    internal const float TELEPORTER_RING = 1.5f;
    internal const float LEAPING_STONE_RIM = 1.3f;

    private static Skeleton MoonbloomSkeleton() =>
        new Skeleton("Bip001").Joint("Root", null, Vector3.Zero).Joint("Head", "Root", new(0f, 0.6f, 0f));

    /// <summary>
    /// The two tilts of the body are a quarter cycle apart, so the stem leans round in an oval
    /// instead of rocking along a line. The head's last tilt lags by 0.15 of a cycle and trails the
    /// stem.
    /// </summary>
    public static Motion MoonbloomSway() =>
        Loop(
            "stand",
            2f,
            p => Pose.Rest.Body(3f * Wave(p + 0.25f), 0f, 5f * Wave(p)).Head(0f, 12f * Wave(p), 9f * Wave(p - 0.15f))
        );

    public static Model Moonbloom()
    {
        Form form = new Form("body").On("Root");
        form.Rod(Pine, Vector3.Zero, new(0f, 0.62f, 0f), 0.045f, 0.03f);
        form.Around(5, _ => Petal(form, Pine, 0.02f, 55f, 0.62f));
        form.On("Head").Rod(Pine, new(0f, 0.6f, 0f), new(0f, 0.8f, 0f), 0.03f, 0.07f);
        form.Around(6, _ => Petal(form, Sky, 0.78f, 62f, 0.48f));
        // Six petals stand 60 degrees apart, so a turn of 30 puts this steeper ring in the gaps of
        // the outer one.
        using (form.At(Vector3.Zero, new(0f, 30f, 0f)))
            form.Around(6, _ => Petal(form, White, 0.8f, 36f, 0.34f));
        form.Ball(Gold, new(0f, 0.93f, 0f), 0.1f);
        return Model.Rigged(MoonbloomSkeleton(), form);
    }

    /// <summary>
    /// Orbit is a child of Root, so their turns add up: minus two turns against plus one leaves the
    /// gold balls circling about once backwards in each loop.
    /// </summary>
    private static Skeleton TeleporterSkeleton() =>
        new Skeleton("Pad").Joint("Root", null, new(0f, 2.3f, 0f)).Joint("Orbit", "Root", new(0f, 2.3f, 0f));

    /// <summary>A doodad is only ever told to appear, so that motion is its idle.</summary>
    public static Motion TeleporterIdle() =>
        Loop("appear", 4f, p => Pose.Rest.Body(0f, 360f * p).Turn("Orbit", 12f, -720f * p).Lift(0.15f * Wave(p * 2f)));

    public static Model Teleporter()
    {
        var pad = new Form("pad") { IsFaceted = true, IsFixed = true };
        pad.Lathe(
            Stone,
            12,
            (TELEPORTER_RING + 0.4f, -0.1f),
            (TELEPORTER_RING + 0.25f, 0.07f),
            (TELEPORTER_RING, 0.07f)
        );
        pad.Lathe(Aqua, 12, (TELEPORTER_RING, 0.07f), (1.32f, 0.05f));
        pad.Lathe(Navy, 12, (1.32f, 0.05f), (0f, 0.05f));
        // Lays the star flat, 0.01 above the navy floor at 0.05, so that the two surfaces do not
        // coincide.
        using (pad.At(new(0f, 0.06f, 0f), new(-90f, 0f, 0f)))
        {
            pad.Spot(Aqua, Vector3.Zero, 0.22f, 1.1f, 4);
            pad.Spot(Aqua, Vector3.Zero, 1.1f, 0.22f, 4);
        }

        Form crystal = new Form("crystal") { IsFaceted = true }.On("Root");
        crystal.Lathe(Aqua, 5, (0f, 1.75f), (0.33f, 2.3f), (0f, 3f));
        crystal.On("Orbit").Around(3, _ => crystal.Ball(Gold, new(0f, 2.3f, 0.7f), new Vector3(0.1f, 0.17f, 0.1f), 4));
        return Model.Rigged(TeleporterSkeleton(), pad, crystal);
    }

    /// <summary>Its arrows point the way that it throws whoever steps on it.</summary>
    public static Model LeapingStone()
    {
        var form = new Form("body") { IsFaceted = true };
        form.Lathe(Stone, 8, (LEAPING_STONE_RIM, -0.1f), (1.15f, 0.07f), (0.98f, 0.07f));
        form.Lathe(Teal, 8, (0.98f, 0.06f), (0f, 0.06f));
        // Each arrow lies flat with its tip towards +z. The first tip ends at 0.1 and the second
        // arrow's notch is at 0.25, which keeps them apart.
        foreach (float z in (float[])[-0.55f, 0f])
        {
            using (form.At(new(0f, 0.08f, z), new(90f, 0f, 0f)))
                form.Leaf(Gold, 0.03f, (0f, 0.65f), (-0.55f, 0f), (0f, 0.25f), (0.55f, 0f));
        }
        return Model.Still(form);
    }

    public static Model Barrier()
    {
        var form = new Form("body") { IsFaceted = true };
        var dice = new Dice(5);
        // Eleven crystals stand from -2.2 to 2.2. The bound of 2.3 leaves room for rounding in the
        // repeated addition, so the last is not lost.
        for (float x = -2.2f; x < 2.3f; x += 0.44f)
        {
            // Each crystal takes five throws in a fixed order. Adding or moving a throw changes
            // the crystals after it.
            Vector3 foot = new(x, 0f, dice.Between(-0.2f, 0.2f));
            Vector3 lean = new(dice.Between(-0.3f, 0.3f), dice.Between(1.4f, 2.5f), dice.Between(-0.3f, 0.3f));
            Nature.Crystal(form, dice.Pick(Violet, Pink, Violet), foot, lean, 0.3f);
        }
        return Model.Still(form);
    }

    public static Model Coin()
    {
        Form form = new Form("body") { IsFaceted = true }.On("Root");
        using (form.At(new(0f, 0.5f, 0f), new(90f, 0f, 0f)))
        {
            form.Lathe(
                Gold,
                10,
                (0.2f, -0.03f),
                (0.22f, -0.055f),
                (0.3f, -0.04f),
                (0.3f, 0.04f),
                (0.22f, 0.055f),
                (0.2f, 0.03f)
            );
            form.Lathe(Orange, 10, (0f, -0.03f), (0.2f, -0.03f), (0.2f, 0.03f), (0f, 0.03f));
            form.Ball(Cream, Vector3.Zero, new Vector3(0.12f, 0.07f, 0.12f), 4);
        }
        return Spinning(form, 0.5f, Loop("spin", 1.5f, p => Pose.Rest.Body(0f, 360f * p).Lift(0.08f * Wave(p))));
    }

    public static Model Boulder()
    {
        Form form = new Form("body") { IsFaceted = true }.On("Root");
        form.Ball(Stone, Vector3.Zero, new Vector3(0.6f, 0.5f, 0.55f), 7);
        form.Ball(Grass, new(0.1f, 0.3f, 0f), new Vector3(0.4f, 0.25f, 0.4f), 5);
        return Spinning(form, 0f, Loop("tumble", 0.8f, p => Pose.Rest.Body(360f * p)));
    }

    /// <summary>
    /// The height must match the centre of the form: the coin is built round 0.5, the boulder round
    /// 0. Otherwise the object would swing round the joint instead of turning in place.
    /// </summary>
    private static Model Spinning(Form form, float height, Motion spin) =>
        new(new Skeleton("Pivot").Joint("Root", null, Vector3.Up * height), [form], [spin]);

    private static void Petal(Form form, Swatch swatch, float height, float droop, float length)
    {
        // The outline is one unit long and scaled evenly, so length is the petal's true length and
        // its thickness shrinks to match. Droop is measured from upright.
        using (form.At(Vector3.Up * height, new(droop, 0f, 0f), new Vector3(length)))
            form.Leaf(swatch, 0.08f, (0f, 0f), (0.27f, 0.6f), (0f, 1f), (-0.27f, 0.6f));
    }
}
