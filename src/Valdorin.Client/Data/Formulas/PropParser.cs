/*
 * Reads formula words from propData at each parse, so "final_hp" and "hp" give the same value;
 * without propData every word is 0.
 */
namespace Valdorin.Data;

/// <summary>Evaluates formulas whose words are props, with their variations.</summary>
public sealed class PropParser : ArithParser
{
    private const string TOTAL_PREFIX = "final_";

    public PropData? propData;

    protected override float GetValue(string word) =>
        propData?.GetFloatProp(
            word.StartsWith(TOTAL_PREFIX, StringComparison.Ordinal) ? word[TOTAL_PREFIX.Length..] : word,
            true
        )
        ?? 0f;

    /// <summary>
    /// Parse stores each result through this; dropping it keeps formulas from changing props.
    /// </summary>
    protected override void SetValue(string word, float value) { }
}
