/*
 * Describes a doodad on top of the shared entity fields; a row without doodadType gets Default, as
 * that is 0.
 */
namespace Valdorin.Config;

public enum DoodadType
{
    Default = 0,
    AirBlock = 1,
    Teleporter = 2,
    Campfire = 3,
    CrusderOrb = 4,
    PrvArea = 5,
    JumpBlock = 6,
}

/// <summary>A row of "doodad".</summary>
public sealed class DoodadConfig : EntityConfig
{
    public DoodadType doodadType;
    public float[] obstructCenter = [];
    public float[] obstructSize = [];
}
