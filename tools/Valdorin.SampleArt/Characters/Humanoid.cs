/*
 * Holds the joints of a human figure and turns drawing functions into models rigged to them.
 * Dressed keeps the parts as separate forms, Solid merges them into one, and PartAlone makes a
 * single part that can take the place of one in Dressed. All of them go through Part, which finds
 * bone and frame by the part's name. Golem takes the points and the skeleton for its own shapes.
 */
namespace Valdorin.SampleArt;

/// <summary>The skeleton that heroes, townsfolk and goblins share, and with it their motions and parts.</summary>
internal static class Humanoid
{
    /// <summary>
    /// These points are for the right side at scale 1, in the model's space. The left side has the
    /// same numbers with x negated.
    /// </summary>
    public static readonly Vector3 Shoulder = new(0.25f, 1.03f, 0f);
    public static readonly Vector3 Elbow = new(0.28f, 0.83f, 0f);
    public static readonly Vector3 Hand = new(0.29f, 0.62f, 0f);
    public static readonly Vector3 Hip = new(0.11f, 0.6f, 0f);
    public static readonly Vector3 Knee = new(0.115f, 0.35f, 0f);
    public static readonly Vector3 Ankle = new(0.115f, 0.1f, 0f);
    public static readonly Vector3 Skull = new(0f, 1.39f, 0.01f);

    /// <param name="breadth">Sets the arms, and half as much the legs, further apart.</param>
    public static Skeleton Skeleton(float scale = 1f, float breadth = 0f)
    {
        Vector3 apart = Vector3.Right * breadth;
        // Lies 0.7 ahead of the hand, because Part turns an upright weapon to point forwards. Like
        // the joints it is given unscaled, as the scale goes to the Skeleton itself.
        Vector3 tip = Hand + apart + Vector3.Forward * 0.7f;
        return new Skeleton("Bip001", scale)
            .Joint("Root", null, new(0f, 0.64f, 0f))
            .Joint("Spine", "Root", new(0f, 0.72f, 0f))
            .Joint("Head", "Spine", new(0f, 1.14f, 0f))
            .Joint("Cape", "Spine", new(0f, 1.1f, -0.15f))
            .Joint("R UpperArm", "Spine", Shoulder + apart)
            .Joint("R Forearm", "R UpperArm", Elbow + apart)
            .Joint("R Hand", "R Forearm", Hand + apart)
            .Joint("R Thigh", "Root", Hip + apart / 2f)
            .Joint("R Calf", "R Thigh", Knee + apart / 2f)
            .Joint("R Foot", "R Calf", Ankle + apart / 2f)
            .Socket("effect1", "R Hand", tip)
            .Socket("effect2", "L Hand", tip with { X = -tip.X })
            .Touch("R Foot", new(0.115f, 0.06f, -0.02f), 0.06f)
            .Touch("R Foot", new(0.115f, 0.05f, 0.12f), 0.05f)
            .Touch("R Calf", Knee, 0.08f)
            .Touch("Root", new(0f, 0.66f, 0f), 0.17f)
            .Touch("Spine", new(0f, 0.95f, 0f), 0.18f)
            .Touch("Head", Skull, 0.27f);
    }

    /// <summary>A whole figure, in the four parts that equipment replaces.</summary>
    public static Model Dressed(Action<Form> head, Action<Form> body, Action<Form> right, Action<Form>? left = null)
    {
        // The names are keys for Part as well as names of the forms, so they cannot be changed
        // here alone.
        List<Form> parts = [Part("body", body), Part("head", head), Part("weaponRight", right)];
        if (left is not null)
            parts.Add(Part("weaponLeft", left));
        return Model.Rigged(Skeleton(), parts);
    }

    /// <summary>A figure that never changes clothes is one mesh, and one draw.</summary>
    public static Model Solid(Action<Form> head, Action<Form> body, Action<Form> weapon, float scale)
    {
        var whole = new Form("body");
        using (whole.Scaled(scale))
        {
            // Only the forms of the full-size figure are used. They shrink as they are added
            // inside the scaled frame, and the new skeleton below takes the same scale, which
            // keeps mesh and bones together.
            foreach (Form part in Dressed(head, body, weapon).Forms)
                whole.Add(part);
        }
        return Model.Rigged(Skeleton(scale), whole);
    }

    /// <summary>
    /// Even a lone sword gets the whole skeleton, the same one that Dressed uses.
    /// </summary>
    public static Model PartAlone(string name, Action<Form> build) => Model.Rigged(Skeleton(), Part(name, build));

    /// <summary>A head is modelled round its own centre, and a weapon upright round its grip.</summary>
    private static Form Part(string name, Action<Form> build)
    {
        (string bone, Vector3 origin, float pitch) = name switch
        {
            "head" => ("Head", Skull, 0f),
            "weaponRight" => ("R Hand", Hand, 90f),
            "weaponLeft" => ("L Hand", Hand with { X = -Hand.X }, 90f),
            _ => ("Root", Vector3.Zero, 0f),
        };
        Form form = new Form(name).On(bone);
        // Head and weapon functions can thus draw round zero. The left hand's frame is moved
        // across but not mirrored, so one weapon function gives the same shape in either hand.
        using (form.At(origin, new(pitch, 0f, 0f)))
            build(form);
        return form;
    }
}
