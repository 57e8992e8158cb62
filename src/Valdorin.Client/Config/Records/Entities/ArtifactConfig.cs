namespace Valdorin.Config;

public enum EquipPartType
{
    Weapon = 1,
    Clothes = 2,
}

/// <summary>A row of "artifact": the models that a piece of equipment puts on its wearer.</summary>
public sealed class ArtifactConfig : VdConfig
{
    public int id;
    public string name = "";
    public EquipPartType subType;
    public int rightWeaponId;
    public int leftWeaponId;
    public int headModelId;
    public int bodyModelId;
}
