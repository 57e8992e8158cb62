/*
 * Gives the VM tests a small set of C# types that scripts can use, exposed through the LuaExpose
 * attributes on Samples, whose Describe method VmTest reads to define them. Many members exist to
 * make one conversion visible, so their results tell which overload or type was chosen. Forge
 * keeps its state in static properties, so a test assigns OnHeat before it reads Stored.
 */
using System.Numerics;

namespace Valdorin.Lua.Tests;

[LuaExpose(typeof(Forge), LongStrings = ["Engrave"])]
[LuaExpose(typeof(Blade))]
[LuaExpose(typeof(Blades))]
[LuaExpose(typeof(Metal))]
[LuaExpose(typeof(Order))]
[LuaExpose(typeof(Vector3))]
[LuaExpose(typeof(List<int>), "new", "Add", "Count", "[]", Name = "IntList")]
internal static partial class Samples;

/// <summary>
/// The numbers differ from the positions 0 and 1, so a test can tell a value from an index.
/// </summary>
public enum Metal
{
    Iron = 3,
    Gold = 7,
}

public record struct Order(string Customer, int Count);

public abstract class Ware
{
    public string Label { get; set; } = "";
}

public class Blade(Metal metal = Metal.Iron) : Ware
{
    public event Action<int, Blade>? Struck;

    public Metal Metal { get; } = metal;

    /// <summary>
    /// Does nothing while Struck has no listener.
    /// </summary>
    public void Strike(int damage) => Struck?.Invoke(damage, this);
}

/// <summary>
/// Has no LuaExpose of its own; Forge.Hidden returns it as a Blade, so scripts meet an object whose
/// real type is not exposed.
/// </summary>
public sealed class HiddenBlade : Blade
{
    public int Secret => 1;
}

public static class Blades
{
    /// <summary>
    /// An extension method can be called on null, so this answers true for a ware that is missing.
    /// </summary>
    public static bool IsGone(this Ware? ware) => ware is null;
}

public static class Forge
{
    public static LuaFunction? Stored { get; private set; }

    /// <summary>
    /// Can be written but not read; assigning nil clears Stored.
    /// </summary>
    public static LuaFunction? OnHeat
    {
        set => Stored = value;
    }

    public static Order LastOrder { get; set; } = new("Ada", 1);

    /// <summary>
    /// Each overload returns a text that names it, so a script sees which one its argument
    /// selected.
    /// </summary>
    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string value, bool loud = false) => loud ? "STRING" : "string";

    public static string Pick(Vector3 value) => "vector";

    public static string Pick(Type value) => value.Name;

    public static long Echo(long id) => id;

    public static double Mix(int a, double b) => a + b;

    /// <summary>
    /// Gives a script three results from one call: for 7 they are true, 3 and the text 1.
    /// </summary>
    public static bool Split(int value, out int half, out string rest)
    {
        (half, rest) = (value / 2, $"{value % 2}");
        return true;
    }

    public static int[] Twice(int[] values) => [.. values.Select(value => value * 2)];

    public static int Engrave(string text) => text.Length;

    public static string Repeat(int count) => new('x', count);

    public static int Tally(LuaTable table) => table.Pairs().Count;

    public static int Join(string[] parts) => parts.Sum(part => part.Length);

    public static Blade Same(Blade blade) => blade;

    public static Blade Hidden() => new HiddenBlade();

    public static Type TypeOf(object value) => value.GetType();

    public static void Explode() => throw new InvalidOperationException("too hot");

    /// <summary>
    /// Calls straight back into the script, so the script's call runs through a C# frame.
    /// </summary>
    public static void Run(Action action) => action();
}
