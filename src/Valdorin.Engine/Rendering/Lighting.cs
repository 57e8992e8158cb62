namespace Valdorin.Engine;

/// <summary>The ambient light and the fog of the whole scene.</summary>
public static class Lighting
{
    static Lighting() => Apply(new SceneLighting());

    /// <summary>The ambient light on what faces up.</summary>
    public static Color SkyColor { get; set; }

    /// <summary>The ambient light on what faces down.</summary>
    public static Color GroundColor { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>The depth before the camera at which the fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>The depth from which there is only fog.</summary>
    public static float FogEnd { get; set; }

    internal static void Apply(SceneLighting settings)
    {
        SkyColor = settings.SkyColor;
        GroundColor = settings.GroundColor;
        Fog = settings.Fog;
        FogColor = settings.FogColor;
        FogStart = settings.FogStart;
        FogEnd = settings.FogEnd;
    }
}

/// <summary>Puts a scene's own <see cref="Lighting"/> in force when it is enabled, and the defaults back after it.</summary>
public sealed class SceneLighting : Component
{
    private static SceneLighting? sInForce;

    [Setting]
    public Color SkyColor { get; set; } = new(0.52f, 0.57f, 0.68f);

    [Setting]
    public Color GroundColor { get; set; } = new(0.36f, 0.32f, 0.32f);

    [Setting]
    public bool Fog { get; set; }

    [Setting]
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    [Setting]
    public float FogStart { get; set; } = 25f;

    [Setting]
    public float FogEnd { get; set; } = 90f;

    protected override void OnEnable()
    {
        sInForce = this;
        Lighting.Apply(this);
    }

    protected override void OnDisable()
    {
        if (sInForce != this)
            return;

        sInForce = null;
        Lighting.Apply(new SceneLighting());
    }
}
