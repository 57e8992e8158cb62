namespace Valdorin.Engine;

/// <summary>Names for the 32 layers, and masks made of them.</summary>
public static class Layers
{
    public const int COUNT = 32;
    public const int DEFAULT = 0;
    public const int UI = 5;
    public const int ALL = -1;

    private static readonly Dictionary<string, int> sByName = new() { ["Default"] = DEFAULT, ["UI"] = UI };

    public static void Define(string name, int layer) => sByName[name] = layer;

    /// <summary>-1 for a name that no layer has.</summary>
    public static int ByName(string name) => sByName.GetValueOrDefault(name, -1);

    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
            mask |= sByName.TryGetValue(name, out int layer) ? 1 << layer : 0;
        return mask;
    }

    public static bool Includes(int mask, int layer) => (mask & 1 << layer) != 0;
}
