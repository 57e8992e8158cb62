namespace Valdorin.Engine;

/// <summary>What every shader knows of the camera, the light and the fog, in the order that Common.glsl names it.</summary>
internal sealed class ViewValues
{
    private static long sLastStamp;

    public Vector4[] Values { get; } = new Vector4[12];

    /// <summary>Differs between any two fillings.</summary>
    public long Stamp { get; private set; }

    public void SetCamera(Camera camera, Vector2 targetSize)
    {
        Vector3 eye = camera.Transform.Position;
        Vector3 perUnit = camera.Transform.Forward / MathF.Max(Lighting.FogEnd - Lighting.FogStart, 0.001f);
        Vector3 fogStart = eye + camera.Transform.Forward * Lighting.FogStart;
        Vector4 fogPlane = Lighting.Fog ? new Vector4(perUnit, -Vector3.Dot(perUnit, fogStart)) : default;
        Fill(camera.ViewProjection, eye, DirectionalLight.For(camera), fogPlane, targetSize);
    }

    /// <summary>One unit is one pixel, from the bottom left, and depth counts for nothing.</summary>
    public void SetPixels(Vector2 targetSize)
    {
        var projection = Matrix4x4.CreateScale(2f / targetSize.X, 2f / targetSize.Y, 0f);
        projection.Translation = new Vector3(-1f, -1f, 0f);
        Fill(projection, -Vector3.UnitZ, null, default, targetSize);
    }

    private void Fill(in Matrix4x4 projection, Vector3 eye, DirectionalLight? light, Vector4 fogPlane, Vector2 size)
    {
        Stamp = ++sLastStamp;
        ReadOnlySpan<Vector4> values =
        [
            projection.X,
            projection.Y,
            projection.Z,
            projection.W,
            new(eye, Clock.Time),
            new(-light?.Transform.Forward ?? Vector3.Up, 0f),
            (light?.Color * light?.Intensity ?? Color.Black).ToVector(),
            Lighting.SkyColor.ToVector(),
            Lighting.GroundColor.ToVector(),
            Lighting.FogColor.ToVector(),
            fogPlane,
            new(size, 0f, 0f),
        ];
        values.CopyTo(Values);
    }
}
