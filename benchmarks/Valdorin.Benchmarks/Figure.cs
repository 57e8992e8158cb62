namespace Valdorin.Benchmarks;

/// <summary>One measured number and the target it is held to.</summary>
internal sealed record Figure(string Name, double Value, string Unit, string? Target, bool IsMet)
{
    public static Figure AtMost(string name, double value, double limit, string unit) =>
        new(name, value, unit, $"at most {limit} {unit}", value <= limit);

    public static Figure AtLeast(string name, double value, double limit, string unit) =>
        new(name, value, unit, $"at least {limit} {unit}", value >= limit);

    /// <summary>A number that explains another and has no target of its own.</summary>
    public static Figure Info(string name, double value, string unit) => new(name, value, unit, null, true);

    public override string ToString()
    {
        string verdict = Target is null ? "" : $"{Target, -22} {(IsMet ? "ok" : "MISSED")}";
        return $"{Name, -56} {Value, 10:0.###} {Unit, -6} {verdict}".TrimEnd();
    }
}
