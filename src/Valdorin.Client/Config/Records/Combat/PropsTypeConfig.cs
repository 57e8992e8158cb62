namespace Valdorin.Config;

public enum PropValueType
{
    FLOAT = 1,
    INT = 2,
    STRING = 3,
    LONG = 4,
    BOOL = 5,
}

/// <summary>A row of "prop_type".</summary>
public sealed class PropsTypeConfig : VdConfig
{
    public string name = "";
    public PropValueType type;

    /// <summary>The value is stored times 10000.</summary>
    public bool isFix;
}
