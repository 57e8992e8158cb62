namespace Valdorin.Data;

/// <summary>Evaluates formulas over variables that the caller sets. A formula's result overwrites its first word.</summary>
public sealed class DefalutParser : ArithParser
{
    private readonly Dictionary<string, float> mProp = [];

    public void SetProp(string word, float value) => SetValue(word, value);

    protected override float GetValue(string word)
    {
        if (!mProp.TryGetValue(word, out float value))
            LogHelper.Error($"Can't find the keyword {word}");
        return value;
    }

    protected override void SetValue(string word, float value) => mProp[word] = value;
}
