/*
 * Adds plants, stones and crystals to a form that the caller supplies, in whatever frame is open
 * on it, so placing and scaling are left to the caller. The shapes are mainly lathed from pairs of
 * radius and height. Several profiles begin below zero, which sinks the foot into the ground and
 * hides gaps on a slope.
 */
namespace Valdorin.SampleArt;

/// <summary>What grows or lies about, each modelled on its own spot of ground.</summary>
internal static class Nature
{
    public static void Oak(Form form, Swatch leaves)
    {
        form.Lathe(Bark, 5, (0.42f, -0.4f), (0.24f, 0.5f), (0.2f, 2.2f));
        form.Ball(leaves, new(0f, 2.9f, 0f), new Vector3(1.45f, 1.25f, 1.45f), 7);
        form.Ball(leaves, new(0.95f, 2.2f, -0.35f), new Vector3(0.9f, 0.75f, 0.9f), 5);
        form.Ball(leaves, new(-0.85f, 2.35f, 0.45f), new Vector3(0.95f, 0.8f, 0.95f), 5);
    }

    public static void Fir(Form form, Swatch needles)
    {
        form.Lathe(Bark, 4, (0.3f, -0.5f), (0.2f, 1.1f));
        // Each skirt starts below the top of the one before, 2.05 under 2.3 and 3.1 under 3.3, so
        // no gap shows between them.
        form.Lathe(needles, 7, (1.5f, 0.9f), (0.6f, 2.3f));
        form.Lathe(needles, 7, (1.15f, 2.05f), (0.4f, 3.3f));
        form.Lathe(needles, 7, (0.78f, 3.1f), (0f, 4.6f));
    }

    public static void Bush(Form form, Swatch leaves)
    {
        form.Ball(leaves, new(0f, 0.35f, 0f), new Vector3(0.8f, 0.65f, 0.8f), 6);
        form.Ball(leaves, new(0.7f, 0.2f, 0.2f), new Vector3(0.55f, 0.45f, 0.55f), 5);
    }

    public static void Rock(Form form, Swatch stone)
    {
        // This frame must close before the next opens, or the small stone would take on the big
        // one's tilt and squash.
        using (form.At(Vector3.Zero, new(8f, 0f, -10f), new(1f, 0.8f, 0.8f)))
            form.Lathe(stone, 5, (0.9f, -0.4f), (1f, 0.35f), (0.55f, 0.95f), (0f, 1.05f));
        using (form.At(new(0.85f, 0f, -0.45f), new(0f, 40f, 0f)))
            form.Lathe(stone, 4, (0.5f, -0.3f), (0.3f, 0.35f), (0f, 0.42f));
    }

    public static void Tuft(Form form, Swatch blades) =>
        form.Around(
            3,
            i =>
            {
                // The blades lean outwards and differ in height: 0.26, 0.33 and 0.4.
                using (form.At(new(0f, 0f, 0.06f), new(22f, 0f, 0f)))
                    form.Lathe(blades, 3, (0.055f, -0.03f), (0f, 0.26f + i * 0.07f));
            }
        );

    public static void Flower(Form form, Swatch petals)
    {
        form.Lathe(Pine, 3, (0.04f, 0f), (0f, 0.3f));
        form.Lathe(petals, 5, (0.15f, 0.3f), (0f, 0.27f));
        form.Lathe(Gold, 3, (0.06f, 0.29f), (0f, 0.34f));
    }

    public static void Toadstool(Form form, Swatch cap)
    {
        form.Lathe(Cream, 5, (0.12f, -0.05f), (0.08f, 0.32f));
        form.Lathe(cap, 7, (0.3f, 0.26f), (0.2f, 0.42f), (0f, 0.48f));
    }

    /// <summary>
    /// The tip is given as an offset from the foot, and its length is the crystal's: one of length
    /// 2 is widest at 1.4. It must not be zero, since it also gives the direction.
    /// </summary>
    public static void Crystal(Form form, Swatch swatch, Vector3 foot, Vector3 toTip, float radius)
    {
        float length = toTip.Length();
        using (form.At(foot, Rotation.FromTo(Vector3.Up, toTip).ToEuler()))
            form.Lathe(swatch, 5, (radius * 0.6f, -0.2f), (radius, length * 0.7f), (0f, length));
    }
}
