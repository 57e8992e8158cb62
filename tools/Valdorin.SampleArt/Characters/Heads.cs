/*
 * Draws heads into a form that the caller has already placed: Humanoid chooses the bone and moves
 * the frame to the skull, so zero here is the middle of the head and no method chooses a bone. The
 * public methods all fit Action<Form> and are passed as values. They put together the shared
 * pieces Face, Hair, Beard and Dome, then add their own shapes; the goblin alone has a face of its
 * own. Eyes, mouths and cheeks are set on the surface through OnSkull.
 */
namespace Valdorin.SampleArt;

/// <summary>Heads, each modelled round its own centre. Brims tip back so that a camera above still sees the face.</summary>
internal static class Heads
{
    /// <summary>
    /// The skull's half width, height and depth. Face draws it and OnSkull places features by it,
    /// so a change here moves both together; hair, hats and helmets have fixed numbers that must
    /// still clear it.
    /// </summary>
    private static readonly Vector3 sSkull = new(0.31f, 0.28f, 0.29f);

    public static void Knight(Form form) => Helmeted(form, Steel, Gold, Blue);

    public static void Champion(Form form)
    {
        Helmeted(form, Gold, Steel, Red);
        form.BothSides(() =>
        {
            using (form.At(new(0.31f, 0.12f, -0.02f), new(0f, 50f, -20f)))
                form.Leaf(White, 0.05f, (-0.06f, 0f), (0.08f, -0.03f), (0.2f, 0.15f), (0.16f, 0.38f), (0f, 0.2f));
        });
    }

    public static void Mage(Form form)
    {
        Face(form, Skin);
        Hair(form, Pink);
        form.BothSides(() => form.Rod(Pink, new(0.27f, 0f, -0.02f), new(0.3f, -0.3f, 0.04f), 0.1f, 0.04f));
        using Form.Frame hat = form.At(new(0f, 0.19f, -0.05f), new(-22f, 0f, 5f));
        // The hat's frame stays open to the end of the method, so everything from here on is
        // measured from the tipped brim. Face and hair have to come before it.
        form.Lathe(Plum, 10, (0f, 0f), (0.5f, -0.03f), (0.28f, 0.05f));
        form.Lathe(Gold, 8, (0.295f, 0.03f), (0.26f, 0.12f));
        form.Lathe(Violet, 8, (0.26f, 0.12f), (0.13f, 0.38f), (0f, 0.44f));
        form.Rod(Violet, new(0f, 0.35f, 0.01f), new(0.1f, 0.6f, -0.18f), 0.125f, 0f, 6);
    }

    public static void Warlord(Form form)
    {
        Face(form, Tan);
        // The helmet covers the brow, so the fringe is left out.
        Hair(form, Ginger, fringe: false);
        Beard(form, Ginger, 0.2f);
        Dome(form, Iron, Leather);
        form.BothSides(() =>
        {
            // The horn bends where its two rods overlap: the second starts slightly inside the
            // first and a little thicker, 0.068 against 0.065, which closes the joint.
            form.Rod(Cream, new(0.24f, 0.18f, 0f), new(0.44f, 0.26f, 0f), 0.085f, 0.065f);
            form.Rod(Cream, new(0.43f, 0.24f, 0f), new(0.48f, 0.5f, 0.04f), 0.068f, 0f);
        });
    }

    public static void Rogue(Form form)
    {
        Face(form, Skin);
        Hair(form, Orange);
        // The hood is larger than the skull but set back by 0.1, so its front ends at z 0.24 while
        // the face reaches 0.29 and stays in the open.
        form.Ball(Pine, new(0f, 0.06f, -0.1f), new Vector3(0.37f, 0.35f, 0.34f), 8);
        form.Rod(Pine, new(0f, 0.16f, -0.26f), new(0f, 0.12f, -0.66f), 0.2f, 0f, 6);
        form.BothSides(() => form.Rod(Pine, new(0.19f, 0.28f, -0.06f), new(0.28f, 0.52f, -0.04f), 0.11f, 0f, 4));
    }

    public static void Cleric(Form form)
    {
        Face(form, Skin);
        Hair(form, Straw);
        form.BothSides(() => form.Ball(Straw, new(0.33f, -0.08f, -0.1f), new Vector3(0.11f, 0.2f, 0.11f)));
        using Form.Frame hat = form.At(new(0f, 0.24f, -0.05f), new(-14f, 0f, 0f));
        form.Lathe(Gold, 8, (0.26f, -0.02f), (0.26f, 0.06f));
        form.Lathe(White, 8, (0.25f, 0.06f), (0.3f, 0.2f), (0f, 0.32f));
        form.Spot(Teal, new(0f, 0.1f, 0.28f), 0.055f, 0.08f, 4);
    }

    public static void Festival(Form form)
    {
        Face(form, Skin);
        Hair(form, Basalt);
        using Form.Frame hat = form.At(new(0f, 0.21f, -0.06f), new(-20f, 0f, 0f));
        // Brim, band and crown end and begin at the same points, (0.25, 0.14) and (0.17, 0.19), so
        // that the hat has no gaps; move such a pair together.
        form.Lathe(Straw, 10, (0f, 0.04f), (0.54f, -0.04f), (0.25f, 0.14f));
        form.Lathe(Red, 10, (0.25f, 0.14f), (0.17f, 0.19f));
        form.Lathe(Straw, 10, (0.17f, 0.19f), (0f, 0.3f));
    }

    public static void Elder(Form form)
    {
        Face(form, Skin);
        Beard(form, White, 0.42f);
        // Stands in place of Hair. It reaches up to 0.16 and the skull to 0.28, which leaves a
        // bald crown with white round the sides and back.
        form.Ball(White, new(0f, -0.03f, -0.1f), new Vector3(0.34f, 0.19f, 0.25f), 8);
        form.BothSides(() => form.Rod(White, new(0.06f, 0.09f, 0.28f), new(0.25f, 0.06f, 0.23f), 0.035f, 0.02f, 4));
    }

    public static void Goblin(Form form)
    {
        form.Ball(Moss, Vector3.Zero, sSkull * new Vector3(1.1f, 0.98f, 1f), 10);
        form.Rod(Moss, new(0f, -0.03f, 0.24f), new(0f, -0.08f, 0.45f), 0.07f, 0f);
        form.Rod(Wine, new(0f, 0.24f, 0.02f), new(0f, 0.48f, -0.14f), 0.1f, 0f);
        OnSkull(form, 0f, 36f, () => form.Spot(Ink, Vector3.Zero, 0.13f, 0.03f));
        form.BothSides(() =>
        {
            // The gold lies 0.008 off the skull and the pupil 0.022, so that the pupil is seen in
            // front of it.
            OnSkull(form, 27f, -6f, () => form.Spot(Gold, new(0f, 0f, 0.008f), 0.07f, 0.055f));
            OnSkull(form, 25f, -6f, () => form.Spot(Ink, new(0f, 0f, 0.022f), 0.025f, 0.042f));
            form.Rod(Forest, new(0.05f, 0.07f, 0.29f), new(0.22f, 0.14f, 0.22f), 0.025f, 0.02f, 4);
            form.Rod(White, new(0.08f, -0.18f, 0.24f), new(0.1f, -0.09f, 0.29f), 0.025f, 0f, 4);
            using (form.At(new(0.28f, 0f, -0.02f), new(-20f, 10f, 0f)))
                form.Leaf(Moss, 0.08f, (0f, -0.1f), (0.2f, -0.05f), (0.42f, 0.2f), (0f, 0.12f));
        });
    }

    private static void Helmeted(Form form, Swatch metal, Swatch trim, Swatch plume)
    {
        Face(form, Skin);
        Hair(form, Wood, fringe: false);
        // A low roll of hair under the rim, in place of the fringe that Hair was told to leave
        // out.
        form.Ball(Wood, new(0f, 0.14f, 0.16f), new Vector3(0.24f, 0.07f, 0.15f));
        Dome(form, metal, trim);
        form.BothSides(() => form.Ball(metal, new(0.29f, -0.03f, -0.02f), new Vector3(0.07f, 0.17f, 0.15f)));
        form.Ball(plume, new(0f, 0.44f, -0.1f), new Vector3(0.07f, 0.13f, 0.22f));
        form.Rod(plume, new(0f, 0.44f, -0.22f), new(0f, 0.12f, -0.5f), 0.085f, 0f);
    }

    /// <summary>
    /// Tips back by 16 degrees to clear the eyes. The frame closes on return, so what the caller
    /// adds next is again measured from the upright head.
    /// </summary>
    private static void Dome(Form form, Swatch metal, Swatch rim)
    {
        using Form.Frame tipped = form.At(new(0f, 0.1f, -0.035f), new(-16f, 0f, 0f));
        form.Lathe(rim, 10, (0.3f, -0.02f), (0.362f, -0.02f), (0.355f, 0.05f), (0.33f, 0.06f));
        form.Lathe(metal, 10, (0.34f, 0.05f), (0.29f, 0.18f), (0.16f, 0.27f), (0f, 0.3f));
    }

    private static void Face(Form form, Swatch skin)
    {
        // A face is mostly the lower half of the head, and must not lie in its shade.
        form.Shading = 0.15f;
        form.Ball(skin, Vector3.Zero, sSkull, 10);
        // Shading holds for whatever is drawn next, so it goes back to 1 before the features, the
        // hair and the hat.
        form.Shading = 1f;
        OnSkull(form, 0f, 27f, () => form.Spot(Wine, new(0f, 0f, -0.008f), 0.036f, 0.018f));
        form.BothSides(() =>
        {
            OnSkull(form, 23f, 5f, () => form.Spot(Ink, Vector3.Zero, 0.04f, 0.064f));
            OnSkull(form, 21f, 0f, () => form.Spot(White, new(0f, 0f, 0.008f), 0.017f, 0.019f, 4));
            OnSkull(form, 38f, 20f, () => form.Spot(Blush, new(0f, 0f, -0.006f), 0.042f, 0.024f));
        });
    }

    private static void Hair(Form form, Swatch hair, bool fringe = true)
    {
        form.Ball(hair, new(0f, 0.04f, -0.06f), new Vector3(0.33f, 0.29f, 0.29f), 8);
        // Draws three locks, for i of -1, 0 and 1, or none when fringe is false. Their tips are at
        // x -0.18, 0.02 and 0.22, a little off centre, and the middle one comes further forward to
        // clear the curve of the brow.
        for (int i = -1; fringe && i <= 1; i++)
            form.Rod(
                hair,
                new(i * 0.11f, 0.23f, 0.15f),
                new(i * 0.2f + 0.02f, 0.05f, i == 0 ? 0.31f : 0.25f),
                0.1f,
                0f,
                4
            );
    }

    private static void Beard(Form form, Swatch hair, float length)
    {
        // The length counts from 0.24 below the centre: 0.2 puts the tip at -0.44, and 0.42 at
        // -0.66.
        form.Rod(hair, new(0f, -0.17f, 0.15f), new(0f, -0.24f - length, 0.27f), 0.19f, 0f, 6);
        form.BothSides(() => form.Rod(hair, new(0.02f, -0.09f, 0.29f), new(0.2f, -0.16f, 0.26f), 0.042f, 0f, 4));
    }

    /// <summary>
    /// Runs build in a frame on the skull's surface, turned to face outwards, so that a spot drawn
    /// at zero lies on the skin and a small z lifts or sinks it. The angles are in degrees, to the
    /// side and downwards. For the mouth, 0 and 27 give the direction (0, -0.454, 0.891), which the
    /// skull's size turns into (0, -0.127, 0.258).
    /// </summary>
    private static void OnSkull(Form form, float yaw, float down, Action build)
    {
        Vector3 euler = new(down, yaw, 0f);
        using (form.At(Rotation.Euler(euler) * Vector3.Forward * sSkull, euler))
            build();
    }
}
