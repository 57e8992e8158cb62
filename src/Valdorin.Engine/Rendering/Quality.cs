namespace Valdorin.Engine;

/// <summary>How much the picture may cost: three presets, and the settings that the host follows.</summary>
public static class Quality
{
    private static readonly Preset[] sPresets =
    [
        new(SmallestShown: 0.02f, Anisotropic: false, Samples: 0),
        new(SmallestShown: 0.008f, Anisotropic: false, Samples: 0),
        new(SmallestShown: 0f, Anisotropic: true, Samples: 4),
    ];

    /// <summary>0 is low, 1 middle and 2 high.</summary>
    public static int Level { get; private set; } = 1;

    /// <summary>Refreshes of the display that a frame waits for; 0 does not wait.</summary>
    public static int VSyncCount { get; set; }

    public static bool AnisotropicFiltering { get; set; }

    /// <summary>Samples a pixel of the screen; under 2 is off.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>Objects smaller than this share of the view's height are left out.</summary>
    internal static float SmallestShown => sPresets[Level].SmallestShown;

    /// <summary>The expensive changes are those that remake buffers: filtering and anti-aliasing.</summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = false)
    {
        Level = Math.Clamp(level, 0, sPresets.Length - 1);
        if (applyExpensiveChanges)
            (_, AnisotropicFiltering, AntiAliasing) = sPresets[Level];
    }

    private readonly record struct Preset(float SmallestShown, bool Anisotropic, int Samples);
}
