using Valdorin.Lua;

namespace Valdorin;

/// <summary>Hands the engine the bounds of its own that scripts meet, so that every bound is set from one record.</summary>
internal static class ScriptBounds
{
    public static void Apply(ScriptLimits limits)
    {
        Text.MostCharacters = limits.TextCharacters;
        Preferences.Bounds = new PreferenceBounds(
            limits.PreferenceKeys,
            limits.PreferenceCharacters,
            limits.PreferenceTotalCharacters
        );
    }
}
