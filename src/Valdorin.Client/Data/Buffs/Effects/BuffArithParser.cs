namespace Valdorin.Data;

/// <summary>Works out a buff's change to a prop, from a formula such as "atk = atk * 0.1".</summary>
public sealed class BuffArithParser(PropData propData, bool isRevert) : ArithParser
{
    private const double FIXED_POINT = 10000;

    /// <summary>The last change worked out: a whole number.</summary>
    public float value { get; private set; }

    /// <summary>The prop that the last formula changes.</summary>
    public string key => resultKey;

    /// <summary>Without the variation: a buff's share comes from the base value, not from what other buffs added.</summary>
    protected override float GetValue(string word) => propData.GetFloatProp(word, false);

    protected override void SetValue(string word, float result)
    {
        if (word.Length == 0)
        {
            LogHelper.Error("expression can't find the keyword!!");
            return;
        }

        // In single precision 50 x 1.2 lands just above 60, which rounding up would make 61.
        double change = result;
        if (word == PropDefine.hp && result > 0f)
            change = change * (FIXED_POINT + propData.GetFloatProp(PropDefine.cureEffect, true)) / FIXED_POINT;
        value = (float)Math.Ceiling(change);
    }

    /// <summary>Takes the last change back from the set it went to, when the effect is of the kind that does.</summary>
    public void Restore(PropData changed)
    {
        if (isRevert && key.Length > 0)
            changed.AddVar(key, -value);
        value = 0f;
    }
}
