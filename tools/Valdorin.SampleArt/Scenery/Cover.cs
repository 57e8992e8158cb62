namespace Valdorin.SampleArt;

/// <summary>
/// A box that hides whoever is behind it from the camera, in the frame of what it covers: turned by a roll about the
/// forward axis at a pivot, then placed at its centre.
/// </summary>
internal readonly record struct Cover(Vector3 Pivot, float Roll, Vector3 Center, Vector3 Size);
