/*
 * Turns its object anew each frame: NormalDirRotation first brings the chosen axis onto forward Z,
 * and the look rotation then points that at the camera.
 */
namespace Valdorin.Effect;

/// <summary>Keeps one axis of its object pointing at the main camera, while there is one.</summary>
public sealed class SfxFaceCamera : Behaviour
{
    /// <summary>
    /// NormalDir's values index this array, so both must keep the same order.
    /// </summary>
    private static readonly Vector3[] sAxes =
    [
        Vector3.UnitX,
        Vector3.UnitY,
        Vector3.UnitZ,
        -Vector3.UnitX,
        -Vector3.UnitY,
        -Vector3.UnitZ,
    ];

    [Setting]
    public NormalDir normalDir = NormalDir.PositiveZ;

    public enum NormalDir
    {
        PositiveX = 0,
        PositiveY = 1,
        PositiveZ = 2,
        NegativeX = 3,
        NegativeY = 4,
        NegativeZ = 5,
    }

    protected override void OnFrame()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation =
                Rotation.Look(camera.Transform.Position - Transform.Position) * NormalDirRotation(normalDir);
    }

    /// <summary>
    /// The unsigned cast makes negative values huge, so one comparison rejects both ends.
    /// </summary>
    private static Quaternion NormalDirRotation(NormalDir dir) =>
        (uint)dir < sAxes.Length ? Rotation.FromTo(sAxes[(int)dir], Vector3.UnitZ) : Quaternion.Identity;
}
