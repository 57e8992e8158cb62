/*
 * Builds a humanoid's clothed body into a Form from a handful of swatches. The static instances
 * supply colours and optional parts, and Build turns one into geometry: the trunk in a frame
 * flattened front to back, then the limbs through BothSides, then the cape if there is one. The
 * bone chosen with On holds for the shapes that follow, so the order of calls decides what moves
 * with what.
 */
namespace Valdorin.SampleArt;

/// <summary>A humanoid's body: the same cut in different cloth, with or without a few additions.</summary>
internal sealed record Outfit(Swatch Coat, Swatch Trim, Swatch Sleeves, Swatch Gloves, Swatch Trousers, Swatch Boots)
{
    public static readonly Outfit Knight = new(Blue, Gold, Iron, Steel, Navy, Steel) { Shoulders = Steel, Cape = Navy };
    public static readonly Outfit Mage = new(Violet, Gold, Violet, Skin, Plum, Leather)
    {
        IsRobe = true,
        Collar = Plum,
    };
    public static readonly Outfit Warlord = new(Red, Leather, Tan, Leather, Bark, Iron)
    {
        Shoulders = Iron,
        Collar = Cream,
    };
    public static readonly Outfit Rogue = new(Pine, Straw, Forest, Leather, Leather, Bark)
    {
        Collar = Red,
        Cape = Forest,
    };
    public static readonly Outfit Cleric = new(White, Gold, White, Skin, Sky, Fawn)
    {
        IsRobe = true,
        Collar = Teal,
        Cape = Teal,
    };
    public static readonly Outfit Champion = new(Gold, Wine, Steel, Gold, Wine, Gold) { Shoulders = Gold, Cape = Red };
    public static readonly Outfit Festival = new(Pink, Red, Pink, Skin, White, Wood) { IsRobe = true, Collar = White };
    public static readonly Outfit Elder = new(Ginger, Cream, Ginger, Skin, Bark, Leather)
    {
        IsRobe = true,
        Collar = Straw,
    };
    public static readonly Outfit Goblin = new(Wood, Leather, Moss, Moss, Moss, Bark) { Collar = Wine };

    /// <summary>
    /// Changes several parts together: a longer, wider skirt, flared cuffs, no thighs, and calves
    /// in trouser cloth instead of boots.
    /// </summary>
    public bool IsRobe { get; init; }
    public Swatch? Shoulders { get; init; }
    public Swatch? Collar { get; init; }
    public Swatch? Cape { get; init; }

    public void Build(Form form)
    {
        using (form.At(Vector3.Zero, scale: new(1f, 1f, 0.82f)))
            BuildTrunk(form);
        form.BothSides(() => BuildLimbs(form));
        if (Cape is not { } cloth)
            return;

        // The box's centre lies half its height below the frame, so the cape hangs from its top
        // edge. The 13 degree tilt carries the lower edge about 0.14 further back.
        using (form.On("Cape").At(new(0f, 1.1f, -0.15f), new(13f, 0f, 0f)))
            form.Box(cloth, new(0f, -0.32f, -0.015f), new(0.56f, 0.64f, 0.03f), new(0.55f, 1f));
    }

    private void BuildTrunk(Form form)
    {
        form.On("Spine").Lathe(Coat, 8, (0.185f, 0.68f), (0.225f, 0.98f), (0.17f, 1.1f), (0f, 1.16f));
        using (form.At(new(0f, 0.92f, 0.205f), new(7f, 0f, 0f)))
            form.Leaf(Trim, 0.05f, (0f, -0.08f), (0.06f, 0f), (0f, 0.08f), (-0.06f, 0f));
        if (Collar is { } collar)
            form.Lathe(collar, 8, (0.2f, 1.01f), (0.255f, 1.07f), (0.19f, 1.17f));

        (float hem, float flare) = IsRobe ? (0.3f, 0.34f) : (0.5f, 0.26f);
        // Bodice and skirt follow different bones and overlap between 0.68 and 0.72. The belt
        // drawn last, from 0.68 to 0.77, covers the join.
        form.On("Root").Lathe(Coat, 8, (flare - 0.012f, hem + 0.05f), (0.19f, 0.72f));
        // Starting at radius 0 closes the skirt from beneath. For a robe the profile runs from the
        // axis out to 0.35 at the hem, then in to 0.328, where the coat begins.
        form.Lathe(Trim, 8, (0f, hem + 0.04f), (flare + 0.01f, hem), (flare - 0.012f, hem + 0.05f));
        form.Lathe(Trim, 8, (0.212f, 0.68f), (0.205f, 0.76f), (0.17f, 0.77f));
    }

    private void BuildLimbs(Form form)
    {
        form.On("R UpperArm").Rod(Sleeves, Humanoid.Shoulder, Humanoid.Elbow, 0.075f, 0.062f);
        if (Shoulders is { } plate)
            form.Ball(plate, Humanoid.Shoulder + new Vector3(0.02f, 0.01f, 0f), new Vector3(0.125f, 0.1f, 0.12f));
        // The sleeve stops 0.06 above the hand's centre, within the glove's radius of 0.075, so no
        // gap shows.
        Vector3 wrist = Humanoid.Hand + Vector3.Up * 0.06f;
        form.On("R Forearm").Rod(Sleeves, Humanoid.Elbow, wrist, 0.06f, IsRobe ? 0.1f : 0.068f);
        form.On("R Hand").Ball(Gloves, Humanoid.Hand, 0.075f, 5);

        // Under a robe the thighs would only poke through it.
        if (!IsRobe)
            form.On("R Thigh").Rod(Trousers, Humanoid.Hip, Humanoid.Knee, 0.095f, 0.075f);
        form.On("R Calf").Rod(IsRobe ? Trousers : Boots, Humanoid.Knee, Humanoid.Ankle, IsRobe ? 0.07f : 0.092f, 0.07f);
        form.On("R Foot").Box(Boots, new(0.115f, 0.06f, 0.045f), new(0.16f, 0.12f, 0.26f), new(0.8f, 0.65f));
    }
}
