namespace Valdorin.Config;

/// <summary>A row of "material".</summary>
public sealed class MaterialConfig : VdConfig
{
    public int id;
    public string name = "";
    public string path = "";
}
