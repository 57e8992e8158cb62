/*
 * Pins down how Rotation builds, combines and takes apart rotations: first with worked directions,
 * then with random angles from CsCheck, and last with zero, opposite and out-of-range input.
 * AssertNear compares the vectors that come out, to within a thousandth.
 */
using CsCheck;

namespace Valdorin.Engine.Tests;

public sealed class RotationTests
{
    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");

    [Fact]
    public void Rotations_follow_the_games_conventions()
    {
        AssertNear(Vector3.Right, Rotation.Euler(0, 90, 0) * Vector3.Forward);
        AssertNear(Vector3.Down, Rotation.Euler(90, 0, 0) * Vector3.Forward);

        // The right-hand rotation first: pitched down, the vector no longer feels the yaw.
        AssertNear(Vector3.Down, Rotation.Euler(0, 90, 0) * Rotation.Euler(90, 0, 0) * Vector3.Forward);

        // Products apply from the right, so this turns about z, then x, then y, as a single Euler
        // call does.
        Quaternion zThenXThenY = Rotation.Euler(0, 20, 0) * Rotation.Euler(10, 0, 0) * Rotation.Euler(0, 0, 30);
        Assert.Equal(0f, Rotation.Angle(zThenXThenY, Rotation.Euler(10, 20, 30)), 1e-3f);
        AssertNear(new Vector3(350, 20, 30), Rotation.Euler(-10, 380, 30).ToEuler());
    }

    [Fact]
    public void Any_rotation_survives_its_Euler_angles_and_its_own_axes()
    {
        // Quarter turns are mixed in because a pitch of exactly 90 degrees, where yaw and roll
        // share an axis, would hardly come up among random floats.
        Gen<float> angle = Gen.OneOf(Gen.Float[-360f, 360f], Gen.Int[-2, 2].Select(quarters => quarters * 90f));
        // Different angles can describe one rotation, so the check rebuilds it instead of
        // comparing angles.
        Gen.Select(angle, angle, angle, (x, y, z) => Rotation.Euler(x, y, z))
            .Sample(rotation =>
                Rotation.Angle(rotation, Rotation.Euler(rotation.ToEuler())) < 0.5f
                && Rotation.Angle(rotation, Rotation.Look(rotation * Vector3.Forward, rotation * Vector3.Up)) < 0.5f
            );
    }

    [Fact]
    public void Degenerate_directions_and_fractions_are_safe()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        Assert.Equal(Quaternion.Identity, Rotation.Look(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotation.FromTo(Vector3.Zero, Vector3.Right));
        AssertNear(Vector3.Up, Rotation.Look(Vector3.Up) * Vector3.Forward);
        AssertNear(Vector3.Up, Rotation.FromTo(Vector3.Forward, -Vector3.Forward) * Vector3.Up);
        // The fraction stops at 1: seven quarter turns would end up facing left.
        AssertNear(Vector3.Right, Rotation.Slerp(Quaternion.Identity, Rotation.Euler(0, 90, 0), 7f) * Vector3.Forward);
        Assert.Equal(Vector3.One, Vectors.Lerp(Vector3.Zero, Vector3.One, 2f));
    }
}
