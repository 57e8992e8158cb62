/*
 * Builds three animals, each from a skeleton and a form that Model.Rigged joins. On chooses the
 * bone that the following shapes hang on until the next On, so the order of the drawing calls
 * matters and the names must be those of the skeleton's joints. Fox and stag share FourLegs for
 * the bones and Legs for the shapes; both take their points from LegsFrom and must be given the
 * same leg vector. Limbs are written out for the right side only, and BothSides repeats their
 * shapes on the left.
 */
namespace Valdorin.SampleArt;

/// <summary>The creatures. They name their bones alike, so that <see cref="BeastMotions"/> moves them all.</summary>
internal static class Beasts
{
    /// <summary>
    /// Joint positions are in the model's own space, not relative to the parent: the head at 0.68
    /// is 0.28 above the root at 0.4. The hind leg's Touch has a height equal to its size, 0.08, so
    /// that it just reaches the ground at zero.
    /// </summary>
    private static Skeleton SporelingSkeleton() =>
        new Skeleton("Bip001")
            .Joint("Root", null, new(0f, 0.4f, 0f))
            .Joint("Head", "Root", new(0f, 0.68f, 0f))
            .Joint("R Fore", "Root", new(0.29f, 0.42f, 0.03f))
            .Joint("R Hind", "Root", new(0.16f, 0.2f, 0f))
            .Touch("R Hind", new(0.17f, 0.08f, 0.05f), 0.08f)
            .Touch("Root", new(0f, 0.4f, 0f), 0.3f)
            .Touch("Head", new(0f, 0.85f, 0f), 0.42f);

    public static Model Sporeling()
    {
        Form form = new Form("body").On("Root");
        // The pairs are radius and height, from the bottom up. Radius 0 closes the underside; the
        // top at 0.8 stays open, because the cap set at 0.76 covers it.
        form.Lathe(Cream, 10, (0f, 0.1f), (0.25f, 0.13f), (0.34f, 0.3f), (0.31f, 0.55f), (0.24f, 0.8f));
        form.Spot(Wine, new(0f, 0.33f, 0.322f), 0.05f, 0.03f);
        form.BothSides(() =>
        {
            // Turning the frame 23 degrees about the upright axis carries the eye round the body,
            // so that it can be drawn near x 0. The white glint at 0.328 must stay in front of the
            // ink at 0.318 to be seen.
            using (form.On("Root").At(Vector3.Zero, new(0f, 23f, 0f)))
            {
                form.Spot(Ink, new(0f, 0.46f, 0.318f), 0.045f, 0.07f);
                form.Spot(White, new(-0.01f, 0.485f, 0.328f), 0.018f, 0.02f, 4);
                form.Rod(Bark, new(-0.07f, 0.53f, 0.315f), new(0.06f, 0.59f, 0.3f), 0.015f, 0.015f, 4);
            }
            form.On("R Fore").Rod(Cream, new(0.28f, 0.43f, 0.03f), new(0.42f, 0.28f, 0.06f), 0.055f, 0.07f);
            form.On("R Hind").Ball(Fawn, new(0.17f, 0.08f, 0.05f), new Vector3(0.11f, 0.085f, 0.16f));
        });

        // Within this frame the cap is a dome of radius 1, and the scale flattens it: the rim's
        // 0.9 becomes 0.52 wide, and the top 0.46 high.
        using (form.On("Head").At(new(0f, 0.76f, -0.05f), new(-17f, 0f, 0f), new(0.58f, 0.46f, 0.58f)))
        {
            form.Lathe(Straw, 12, (0f, 0.05f), (0.9f, -0.14f));
            // Starts at the very point where the straw underside ends, so that the two meet at the
            // rim without a gap.
            form.Lathe(Red, 12, [(0.9f, -0.14f), .. Form.Meridian(0f, 90f, 4)]);
            // Even steps lift the spot 24 degrees above the rim and odd ones 54, which gives four
            // low spots and three high ones in turn. As seven is odd, the last and the first are
            // both low.
            form.Around(
                7,
                i =>
                {
                    using (form.At(Vector3.Zero, new(i % 2 == 0 ? -24f : -54f, 0f, 0f)))
                        form.Spot(White, Vector3.Forward * 0.975f, 0.17f, 0.19f, 7);
                }
            );
        }
        return Model.Rigged(SporelingSkeleton(), form);
    }

    /// <summary>
    /// The second argument must equal the leg vector that Fox passes to Legs, or the legs would
    /// bend away from their joints.
    /// </summary>
    private static Skeleton FoxSkeleton() =>
        FourLegs(
            "Bip001",
            new(0.1f, 0.32f, 0.18f),
            head: new(0f, 0.48f, 0.22f),
            tail: new(0f, 0.42f, -0.26f),
            girth: 0.17f
        );

    public static Model Fox()
    {
        Form form = new Form("body").On("Root");
        form.Ball(Orange, new(0f, 0.36f, 0f), new Vector3(0.18f, 0.17f, 0.32f), 8);
        form.Ball(White, new(0f, 0.37f, 0.2f), new Vector3(0.14f, 0.15f, 0.13f));
        // The white tip goes on from the same point with the same thickness, 0.15, so that the
        // tail shows no step where the colour changes.
        form.On("Tail").Rod(Orange, new(0f, 0.4f, -0.25f), new(0f, 0.6f, -0.55f), 0.05f, 0.15f, 6);
        form.Rod(White, new(0f, 0.6f, -0.55f), new(0f, 0.8f, -0.76f), 0.15f, 0f, 6);
        form.On("Head").Ball(Orange, new(0f, 0.62f, 0.3f), new Vector3(0.23f, 0.19f, 0.19f), 8);
        form.Rod(White, new(0f, 0.56f, 0.4f), new(0f, 0.56f, 0.57f), 0.1f, 0.03f, 6);
        form.Ball(Ink, new(0f, 0.575f, 0.58f), 0.032f, 4);
        form.BothSides(() =>
        {
            // Legs, at the end of this block, leaves a leg bone chosen, so the block chooses the
            // head itself and does not depend on what was drawn before.
            form.On("Head").Ball(Ink, new(0.1f, 0.66f, 0.45f), new Vector3(0.028f, 0.042f, 0.025f), 5);
            form.Rod(White, new(0.1f, 0.56f, 0.33f), new(0.31f, 0.53f, 0.28f), 0.09f, 0f);
            form.Rod(Orange, new(0.12f, 0.74f, 0.27f), new(0.165f, 0.87f, 0.27f), 0.095f, 0.05f, 4);
            form.Rod(Leather, new(0.165f, 0.87f, 0.27f), new(0.2f, 0.98f, 0.27f), 0.05f, 0f, 4);
            Legs(form, new(0.1f, 0.32f, 0.18f), Orange, Leather, Leather, 0.07f);
        });
        return Model.Rigged(FoxSkeleton(), form);
    }

    private static Skeleton StagSkeleton() =>
        FourLegs(
                "Bip002",
                new(0.17f, 0.85f, 0.42f),
                head: new(0f, 1.1f, 0.5f),
                tail: new(0f, 1.12f, -0.66f),
                girth: 0.3f
            )
            .Socket("mid", "Head", new(0f, 2.05f, 0.75f))
            .Socket("high", "Root", new(0f, 0.15f, -0.3f));

    public static Model Stag()
    {
        Form form = new Form("mount").On("Root");
        // The quarter turn lays the lathe's axis along the body, so the second number of a pair
        // now runs from the tail, -0.72, to the chest, 0.7.
        using (form.At(new(0f, 0.98f, 0f), new(90f, 0f, 0f)))
        {
            form.Lathe(Fawn, 8, (0f, -0.72f), (0.24f, -0.62f), (0.31f, -0.35f), (0.29f, 0f), (0.33f, 0.4f), (0f, 0.7f));
            // Blanket and border are a little wider than the body beneath, 0.315 against about
            // 0.31, or they would vanish in it. The teal is wider still but shorter, so that gold
            // shows at both ends.
            form.Lathe(Gold, 8, (0.315f, -0.33f), (0.325f, 0.2f));
            form.Lathe(Teal, 8, (0.325f, -0.28f), (0.335f, 0.15f));
        }
        form.Box(Leather, new(0f, 1.31f, -0.24f), new(0.34f, 0.14f, 0.1f), new(0.8f, 0.6f));
        form.On("Tail").Ball(White, new(0f, 1.18f, -0.73f), new Vector3(0.09f, 0.13f, 0.11f));
        form.On("Head").Rod(Fawn, new(0f, 1.05f, 0.48f), new(0f, 1.55f, 0.78f), 0.22f, 0.13f, 7);
        form.Rod(Cream, new(0f, 1.32f, 0.7f), new(0f, 0.85f, 0.72f), 0.2f, 0f, 6);
        form.Ball(Fawn, new(0f, 1.62f, 0.86f), new Vector3(0.19f, 0.18f, 0.22f), 8);
        form.Rod(Cream, new(0f, 1.57f, 0.98f), new(0f, 1.52f, 1.18f), 0.12f, 0.075f, 6);
        form.Ball(Ink, new(0f, 1.55f, 1.21f), 0.045f, 5);
        form.BothSides(() =>
        {
            form.On("Head").Ball(Ink, new(0.135f, 1.67f, 0.97f), new Vector3(0.03f, 0.045f, 0.035f), 5);
            using (form.At(new(0.15f, 1.7f, 0.78f)))
                form.Leaf(Fawn, 0.06f, (0f, -0.03f), (0.15f, -0.04f), (0.28f, 0.08f), (0.1f, 0.09f));
            // The beam ends here and two prongs begin here, so moving this one point keeps them
            // joined. The last prong leaves the beam about halfway up and has its own numbers,
            // which must follow by hand.
            Vector3 fork = new(0.3f, 2f, 0.8f);
            form.Rod(Cream, new(0.08f, 1.76f, 0.84f), fork, 0.04f, 0.033f, 4);
            form.Rod(Cream, fork, new(0.48f, 2.32f, 0.72f), 0.033f, 0f, 4);
            form.Rod(Cream, fork, new(0.24f, 2.24f, 0.92f), 0.03f, 0f, 4);
            form.Rod(Cream, new(0.2f, 1.89f, 0.82f), new(0.46f, 1.97f, 0.98f), 0.03f, 0f, 4);
            Legs(form, new(0.17f, 0.85f, 0.42f), Fawn, Wood, Ink, 0.13f);
        });
        return Model.Rigged(StagSkeleton(), form);
    }

    /// <param name="leg">Where the right foreleg starts; the hind legs start as far behind the middle.</param>
    private static Skeleton FourLegs(string prefix, Vector3 leg, Vector3 head, Vector3 tail, float girth)
    {
        // Puts the root 15 per cent above the leg tops, close to the middle of the body: 0.9775
        // for the stag, whose body is drawn round 0.98.
        Vector3 centre = new(0f, leg.Y * 1.15f, 0f);
        Skeleton skeleton = new Skeleton(prefix)
            .Joint("Root", null, centre)
            .Joint("Head", "Root", head)
            .Joint("Tail", "Root", tail)
            .Touch("Root", centre, girth);
        foreach ((string name, Vector3 top) in LegsFrom(leg))
        {
            skeleton
                .Joint(name, "Root", top)
                .Joint(name + "Shin", name, top with { Y = top.Y / 2f })
                .Touch(name + "Shin", top with { Y = 0.04f }, 0.04f);
        }
        return skeleton;
    }

    /// <summary>
    /// Draws a right foreleg and a right hind leg, so it must be called inside BothSides to give
    /// four. It leaves the hind shin as the chosen bone.
    /// </summary>
    private static void Legs(Form form, Vector3 leg, Swatch upper, Swatch lower, Swatch foot, float thickness)
    {
        foreach ((string name, Vector3 top) in LegsFrom(leg))
        {
            // Half the height of the top, just where FourLegs puts the shin joint; change both
            // together. The upper leg starts a tenth above its own joint, so that its end stays
            // inside the body.
            Vector3 knee = top with { Y = top.Y / 2f };
            form.On(name).Rod(upper, top with { Y = top.Y * 1.1f }, knee, thickness, thickness * 0.55f);
            form.On(name + "Shin").Rod(lower, knee, top with { Y = 0.05f }, thickness * 0.55f, thickness * 0.4f);
            // The centre is at half the box's height, so the foot stands on zero: a thickness of
            // 0.13 gives a height of 0.091 round 0.0455.
            form.Box(
                foot,
                top with
                {
                    Y = thickness * 0.35f,
                },
                new Vector3(1f, 0.7f, 1.3f) * thickness,
                new(0.8f, 0.7f)
            );
        }
    }

    /// <summary>
    /// The one source of leg names and places for bones and shapes. A foreleg at z 0.18 gives a
    /// hind leg at z -0.18.
    /// </summary>
    private static (string Name, Vector3 Top)[] LegsFrom(Vector3 leg) =>
        [("R Fore", leg), ("R Hind", leg with { Z = -leg.Z })];
}
