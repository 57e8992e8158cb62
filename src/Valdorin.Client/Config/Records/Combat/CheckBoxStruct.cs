namespace Valdorin.Config;

/// <summary>The moment a skill picks its targets and works out their damage.</summary>
public sealed class CheckBoxStruct : VdFrame
{
    public bool targetCheck;
    public float hurtRate = 1f;
    public float[] hitBoxCenter = [0, 0, 0];
    public float[] hitBoxSize = [0, 0, 0];

    public CheckBoxStruct Clone() => Copy<CheckBoxStruct>();
}
