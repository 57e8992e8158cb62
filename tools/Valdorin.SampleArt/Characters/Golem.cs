/*
 * Builds one faceted mesh on the bones of Humanoid's skeleton. The shapes are written at human
 * size inside a scaled frame, while the skeleton is given the same scale and breadth itself, so
 * the two constants must reach both sides or the rocks would leave their joints. Build draws the
 * middle and lets BothSides run BuildSide for the limbs.
 */
namespace Valdorin.SampleArt;

/// <summary>The dungeon's boss: mossy boulders on a broad humanoid skeleton, with crystals growing from its back.</summary>
internal static class Golem
{
    private const float SCALE = 2.3f;
    /// <summary>
    /// Moves the arms this far outwards and the legs half as far, before scaling: the shoulder goes
    /// from 0.25 to 0.47 and the hip from 0.11 to 0.22.
    /// </summary>
    private const float BREADTH = 0.22f;

    private static Skeleton Skeleton() => Humanoid.Skeleton(SCALE, BREADTH).Touch("Spine", new(0f, 1f, 0f), 0.3f);

    public static Model Build()
    {
        var form = new Form("body") { IsFaceted = true };
        using (form.Scaled(SCALE))
        {
            form.On("Root").Ball(Slate, new(0f, 0.64f, 0f), new Vector3(0.29f, 0.17f, 0.22f), 7);
            form.On("Spine").Ball(Stone, new(0f, 0.98f, -0.02f), new Vector3(0.44f, 0.34f, 0.32f), 8);
            form.Spot(Aqua, new(0f, 0.94f, 0.275f), 0.1f, 0.12f, 4);
            form.Rod(Aqua, new(0f, 1.15f, -0.2f), new(0f, 1.62f, -0.4f), 0.11f, 0f);
            form.On("Head").Box(Stone, new(0f, 1.34f, 0.1f), new(0.36f, 0.28f, 0.34f), new(0.8f, 0.8f));
            form.Box(Slate, new(0f, 1.42f, 0.23f), new(0.37f, 0.07f, 0.12f));
            form.Box(Slate, new(0f, 1.21f, 0.16f), new(0.38f, 0.11f, 0.3f));
            form.Ball(Grass, new(0f, 1.48f, 0.07f), new Vector3(0.17f, 0.06f, 0.17f));
            form.BothSides(() => BuildSide(form));
        }
        return Model.Rigged(Skeleton(), form);
    }

    /// <summary>
    /// Names right-hand bones only and chooses one before each group of shapes, because a choice
    /// lasts until the next.
    /// </summary>
    private static void BuildSide(Form form)
    {
        form.On("Head").Spot(Aqua, new(0.08f, 1.335f, 0.26f), 0.055f, 0.04f, 4);
        form.On("Spine").Rod(Teal, new(0.16f, 1.1f, -0.2f), new(0.36f, 1.45f, -0.38f), 0.09f, 0f);
        // Repeats the shift that the skeleton gives its arm joints, so that the points of Humanoid
        // can be used unchanged. The crystals above are drawn outside it, as head and spine do not
        // move apart.
        using (form.At(Vector3.Right * BREADTH))
        {
            form.On("R UpperArm").Ball(Slate, Humanoid.Shoulder + new Vector3(0.02f, 0.06f, 0f), 0.2f, 7);
            form.Ball(Grass, Humanoid.Shoulder + new Vector3(0.02f, 0.19f, 0f), new Vector3(0.17f, 0.09f, 0.17f));
            form.Rod(Basalt, Humanoid.Shoulder, Humanoid.Elbow, 0.1f, 0.09f);
            form.On("R Forearm").Rod(Stone, Humanoid.Elbow, Humanoid.Hand, 0.12f, 0.17f, 6);
            form.Rod(
                Aqua,
                Humanoid.Elbow + new Vector3(0.06f, -0.1f, 0f),
                Humanoid.Elbow + new Vector3(0.27f, 0.03f, -0.06f),
                0.05f,
                0f,
                4
            );
            form.On("R Hand").Ball(Slate, Humanoid.Hand + Vector3.Down * 0.1f, 0.19f, 7);
        }
        // The arms' frame has closed by now, so this shift starts from the middle again, and
        // matches the half breadth of the leg joints.
        using (form.At(Vector3.Right * BREADTH / 2f))
        {
            form.On("R Thigh").Rod(Basalt, Humanoid.Hip, Humanoid.Knee, 0.12f, 0.1f);
            form.On("R Calf").Rod(Stone, Humanoid.Knee, Humanoid.Ankle, 0.13f, 0.16f, 6);
            form.On("R Foot").Box(Slate, new(0.115f, 0.07f, 0.04f), new(0.3f, 0.14f, 0.38f), new(0.8f, 0.75f));
        }
    }
}
