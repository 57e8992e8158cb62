/*
 * Adds held weapons and objects to a Form that the caller supplies, with the grip near the origin
 * and most shafts along y. Some methods draw their shapes directly; the swords, the dagger and the
 * shields pass colours, and for blades sizes, to the private Blade and Shield, so a change there
 * alters several weapons. Flat parts are outlines in x and y, set in place by a frame. A frame
 * held by a using declaration lasts until the method returns, so later shapes are in its space
 * too.
 */
namespace Valdorin.SampleArt;

/// <summary>What hands hold, each modelled upright round its grip with its cutting edge to the front.</summary>
internal static class Weapons
{
    /// <summary>
    /// Turns an outline's +x to +z, the front, and its face to -x. A blade can then be drawn in x
    /// and y, with x as its width.
    /// </summary>
    private static readonly Vector3 sEdgeForward = new(0f, -90f, 0f);

    public static void Sword(Form form) => Blade(form, Steel, Gold, 0.85f, 0.07f);

    public static void ChampionSword(Form form) => Blade(form, Aqua, Gold, 1.05f, 0.1f);

    public static void Dagger(Form form) => Blade(form, Steel, Straw, 0.52f, 0.06f);

    public static void Shield(Form form) => Shield(form, Blue, Steel);

    public static void ChampionShield(Form form) => Shield(form, Red, Gold);

    public static void Staff(Form form)
    {
        form.Rod(Wood, new(0f, -0.5f, 0f), new(0f, 0.72f, 0f), 0.022f, 0.034f);
        form.Around(3, _ => form.Rod(Gold, new(0f, 0.68f, 0.01f), new(0f, 0.88f, 0.15f), 0.04f, 0f, 4));
        form.IsFaceted = true;
        form.Lathe(Aqua, 5, (0f, 0.72f), (0.11f, 0.9f), (0f, 1.1f));
    }

    public static void Axe(Form form)
    {
        form.Rod(Bark, new(0f, -0.25f, 0f), new(0f, 0.85f, 0f), 0.032f, 0.036f);
        form.Rod(Gold, new(0f, 0.55f, 0f), new(0f, 0.76f, 0f), 0.055f, 0.055f);
        using Form.Frame head = form.At(new(0f, 0.66f, 0f), sEdgeForward);
        // The inner edge at 0.02 lies within the gold collar's radius of 0.055, so no gap shows.
        // Mirroring inside the turned frame gives a second edge at the back.
        form.BothSides(() =>
            form.Leaf(
                Steel,
                0.08f,
                (0.02f, -0.07f),
                (0.24f, -0.23f),
                (0.33f, -0.08f),
                (0.33f, 0.08f),
                (0.24f, 0.23f),
                (0.02f, 0.07f)
            )
        );
    }

    public static void Mace(Form form)
    {
        form.Rod(Cream, new(0f, -0.15f, 0f), new(0f, 0.55f, 0f), 0.028f, 0.028f);
        form.Ball(Gold, new(0f, 0.62f, 0f), 0.12f);
        form.Rod(Teal, new(0f, 0.7f, 0f), new(0f, 0.86f, 0f), 0.055f, 0f, 4);
        form.Around(4, _ => form.Rod(Teal, new(0f, 0.62f, 0.08f), new(0f, 0.62f, 0.22f), 0.055f, 0f, 4));
    }

    public static void Book(Form form)
    {
        form.Box(Wine, new(-0.07f, 0.08f, 0f), new(0.1f, 0.32f, 0.25f));
        // The pages are narrower than the cover but a little taller and shifted forward. They show
        // by 0.005 at the top and bottom and 0.007 at the front, and stay covered at the back.
        form.Box(Cream, new(-0.07f, 0.08f, 0.012f), new(0.065f, 0.33f, 0.24f));
        using (form.At(new(-0.122f, 0.08f, 0f), sEdgeForward))
            form.Spot(Gold, Vector3.Zero, 0.06f, 0.06f);
    }

    public static void Fish(Form form)
    {
        form.Ball(Orange, new(0f, 0.48f, 0f), new Vector3(0.09f, 0.42f, 0.17f), 8);
        form.BothSides(() => form.Ball(Ink, new(0.055f, 0.74f, -0.03f), 0.028f, 4));
        using Form.Frame fins = form.At(Vector3.Zero, sEdgeForward);
        form.Leaf(White, 0.05f, (0f, 0.14f), (-0.16f, -0.16f), (0f, -0.09f), (0.16f, -0.16f));
        form.Leaf(White, 0.03f, (-0.12f, 0.62f), (-0.28f, 0.36f), (-0.12f, 0.3f));
    }

    public static void Lantern(Form form)
    {
        form.Rod(Wood, new(0f, -0.1f, 0f), new(0f, 0.5f, 0f), 0.018f, 0.018f, 4);
        using Form.Frame hanging = form.At(new(0f, 0.48f, 0f), new(-50f, 0f, 0f));
        form.Rod(Gold, Vector3.Zero, new(0f, -0.4f, 0f), 0.02f, 0.05f);
        form.Ball(Red, new(0f, -0.2f, 0f), new Vector3(0.16f, 0.14f, 0.16f), 8);
    }

    public static void Cane(Form form)
    {
        form.Rod(Bark, new(0f, -0.7f, 0f), new(0f, 0.6f, 0f), 0.025f, 0.04f);
        form.Ball(Wood, new(0f, 0.66f, 0.03f), 0.09f);
        form.Leaf(Lime, 0.02f, (0f, 0.7f), (0.12f, 0.76f), (0.16f, 0.92f), (0.03f, 0.84f));
    }

    public static void Club(Form form)
    {
        form.Rod(Wood, new(0f, -0.12f, 0f), new(0f, 0.7f, 0f), 0.035f, 0.14f, 6);
        // The index raises each spike by 0.06, so the three climb round the club. They start 0.08
        // from the axis, inside wood whose radius there is over 0.11.
        form.Around(
            3,
            i => form.Rod(Cream, new(0f, 0.5f + i * 0.06f, 0.08f), new(0f, 0.55f + i * 0.06f, 0.25f), 0.04f, 0f, 4)
        );
    }

    private static void Blade(Form form, Swatch metal, Swatch guard, float length, float width)
    {
        form.Rod(Leather, new(0f, -0.12f, 0f), new(0f, 0.08f, 0f), 0.032f, 0.028f, 4);
        // The guard spans about 0.07 to 0.13 in height, which hides the blade's base at 0.12.
        form.Box(guard, new(0f, 0.1f, 0f), new(0.07f, 0.055f, width * 4f));
        using Form.Frame blade = form.At(Vector3.Zero, sEdgeForward);
        // The point takes up twice the width: a blade of 0.85 by 0.07 starts to narrow at 0.71.
        // The length must exceed 0.12 plus twice the width, or the shoulders would fall below the
        // base.
        float shoulder = length - width * 2f;
        form.Leaf(
            metal,
            0.07f,
            (-width * 0.8f, 0.12f),
            (width * 0.8f, 0.12f),
            (width, shoulder),
            (0f, length),
            (-width, shoulder)
        );
    }

    private static void Shield(Form form, Swatch field, Swatch rim)
    {
        using Form.Frame arm = form.At(new(-0.07f, 0f, 0.03f), new(-40f, -32f, 0f));
        ReadOnlySpan<(float, float)> outline =
        [
            (0f, -0.33f),
            (0.21f, -0.1f),
            (0.23f, 0.2f),
            (0f, 0.27f),
            (-0.23f, 0.2f),
            (-0.21f, -0.1f),
        ];
        form.Leaf(rim, 0.08f, outline);
        // The same outline at 0.8 leaves a band of rim showing. Depth keeps its full scale, and
        // the forward shift and greater thickness bring the field out in front of the rim.
        using (form.At(new(0f, 0f, 0.015f), scale: new(0.8f, 0.8f, 1f)))
            form.Leaf(field, 0.1f, outline);
        form.Ball(Gold, new(0f, 0.02f, 0.06f), 0.05f, 4);
    }
}
