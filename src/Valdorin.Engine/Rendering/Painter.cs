/*
 * Draws items one by one into the target chosen by Begin, which must come first, since it sets the
 * target, view and bone state that the draws share. Draw checks the item and uploads its mesh,
 * then TryDraw goes through the shader's passes: it picks a program, sends view, material and
 * placement, and issues the call. Stamps and the last posed renderer spare the device values that
 * it already has.
 */
namespace Valdorin.Engine;

/// <summary>Turns draw items into device calls, for the current target and view.</summary>
internal static class Painter
{
    public const int ALL_PASSES = -1;

    private static readonly ViewValues sCameraView = new();
    private static readonly ViewValues sPixelView = new();
    /// <summary>
    /// Scratch space with three rows a bone, enough because Mesh.Check refuses a skinned mesh with
    /// more bones. The next placement overwrites it, so the device must be done with it when
    /// SetValues returns.
    /// </summary>
    private static readonly Vector4[] sRows = new Vector4[Mesh.MAX_BONES * 3];

    private static RenderTexture? sTarget;
    private static bool sHasCamera;

    // The sub-meshes and passes of one character follow each other, and share one upload of its bones.
    private static SkinnedMeshRenderer? sPosed;

    public static int DrawCalls { get; set; }

    public static Vector2 TargetSize => sTarget?.Size ?? Screen.Size;

    private static IGraphicsDevice Device => Graphics.Device;

    /// <summary>Starts on a target, or on the screen. Without a camera everything is placed in pixels.</summary>
    public static void Begin(RenderTexture? target, Camera? camera)
    {
        sTarget = target;
        sHasCamera = camera is not null;
        // The renderer may have moved its bones since the last target, so its first draw here must
        // send them again.
        sPosed = null;
        target?.WasDrawnInto = true;
        Device.SetTarget(target?.Upload());
        sPixelView.SetPixels(TargetSize);
        if (camera is not null)
            sCameraView.SetCamera(camera, TargetSize);
    }

    public static void Read(RenderTexture? source, Span<byte> rgba)
    {
        Device.SetTarget(source?.Upload());
        Device.ReadTarget(rgba);
        // Later draws still belong to the target of Begin, so it is put back; if it is gone, the
        // screen takes its place.
        Device.SetTarget(sTarget.IsMissing() ? null : sTarget.Upload());
    }

    public static void Draw(in DrawItem item, int onlyPass = ALL_PASSES)
    {
        Mesh mesh = item.Mesh;
        // The last sub-mesh of the run must exist: SubMesh 1 with Following 2 needs at least 4.
        // Upload comes last, so a destroyed mesh is not sent to the card.
        if (
            mesh.IsDestroyed
            || (uint)(item.SubMesh + item.Following) >= mesh.SubMeshes.Length
            || mesh.Upload() is not { } geometry
        )
            return;

        // The error material draws all its passes, as onlyPass is an index into the item's own
        // shader.
        if (!TryDraw(item, geometry, item.Material, onlyPass))
            TryDraw(item, geometry, Graphics.Error, ALL_PASSES);
    }

    private static bool TryDraw(in DrawItem item, IGpuMesh geometry, Material? material, int onlyPass)
    {
        if (material.IsMissing() || material.Shader is not { } shader || onlyPass >= shader.PassCount)
            return false;

        bool inPixels = item.InPixels || !sHasCamera;
        // A negative determinant, such as -1 for a scale of (-1, 1, 1), turns clockwise triangles
        // anticlockwise, so the pass needs its mirrored state.
        bool isMirrored = !inPixels && item.Placement.GetDeterminant() < 0f;
        Device.SetClip(item.Clip);
        foreach (ShaderPass pass in onlyPass < 0 ? shader.Passes : shader.Passes.AsSpan(onlyPass, 1))
        {
            // Influences is at least 1 for a skinned mesh, which leaves 0 to ask for the program
            // without bones.
            if (shader.ProgramFor(pass, item.Skin is null ? 0 : item.Mesh.Skin.Influences) is not { } program)
                return false;

            Device.Use(
                program.Gpu.Value,
                inPixels ? pass.State.Flat
                    : isMirrored ? pass.State.Mirrored
                    : pass.State
            );
            SendView(program, inPixels ? sPixelView : sCameraView);
            SendMaterial(program, shader, material, item.Texture);
            SendPlacement(item);
            Device.Draw(geometry, item.Mesh.Topology, RangeOf(item));
            DrawCalls++;
        }
        return true;
    }

    private static SubMesh RangeOf(in DrawItem item)
    {
        ReadOnlySpan<SubMesh> ranges = item.Mesh.SubMeshes;
        (SubMesh first, SubMesh last) = (ranges[item.SubMesh], ranges[item.SubMesh + item.Following]);
        // Right only for runs without gaps, which SubmitMesh ensures: (6, 12) followed by (18, 6)
        // gives (6, 18).
        return new SubMesh(first.First, last.First + last.Count - first.First);
    }

    private static void SendView(ShaderProgram program, ViewValues view)
    {
        if (program.ViewStamp != view.Stamp)
            Device.SetValues(ShaderInput.View, view.Values);
        program.ViewStamp = view.Stamp;
    }

    private static void SendMaterial(ShaderProgram program, Shader shader, Material material, Texture? mainTexture)
    {
        // Setting a value or the shader renews the stamp, but SetTexture does not, which is why
        // the textures below are bound at every draw.
        if (program.MaterialStamp != material.Stamp)
        {
            program.MaterialStamp = material.Stamp;
            Span<Vector4> values = stackalloc Vector4[shader.Values.Length];
            for (int i = 0; i < values.Length; i++)
                values[i] = material.GetVector(shader.Values[i].Name);
            Device.SetValues(ShaderInput.Properties, values);
        }

        for (int unit = 0; unit < shader.Textures.Length; unit++)
        {
            ShaderProperty slot = shader.Textures[unit];
            Texture? texture =
                mainTexture is not null && slot.Name == Material.MAIN_TEXTURE
                    ? mainTexture
                    : material.GetTexture(slot.Name);

            // No card can read the texture that it is drawing into.
            if (texture.IsMissing() || texture == sTarget)
                texture = slot.Default == Vector4.One ? Texture.White : Texture.Black;
            Device.SetTexture(unit, texture.Upload(), texture.Filter, slot.Repeats);
        }
    }

    private static void SendPlacement(in DrawItem item)
    {
        if (item.Skin is not { } skin)
        {
            WriteRows(0, item.Placement);
            Device.SetValues(ShaderInput.Model, sRows.AsSpan(0, 3));
        }
        else if (skin != sPosed)
        {
            // Only the renderer is compared, so its items in a row must share one mesh. Unskinned
            // draws in between write Model and leave the bones valid.
            sPosed = skin;
            int count = item.Mesh.BindPoses.Length;
            for (int bone = 0; bone < count; bone++)
                WriteRows(bone * 3, skin.SkinMatrix(item.Mesh, bone));
            Device.SetValues(ShaderInput.Bones, sRows.AsSpan(0, count * 3));
        }
    }

    private static void WriteRows(int at, in Matrix4x4 placement)
    {
        // Matrix4x4 keeps the translation in its fourth row. Transposed, it ends each of the first
        // three, so a move by (5, 0, 0) gives (1, 0, 0, 5) first; the fourth row of an affine
        // matrix is then constant and is left out.
        var turned = Matrix4x4.Transpose(placement);
        sRows[at] = turned.X;
        sRows[at + 1] = turned.Y;
        sRows[at + 2] = turned.Z;
    }
}
