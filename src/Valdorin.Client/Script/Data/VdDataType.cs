namespace Valdorin;

/// <summary>The channels on which data is pushed to the scripts.</summary>
public enum VdDataType
{
    None = 0,
    Scene = 1,
    Hero = 2,
    Param = 3,
    Entity = 4,
    HeroBuff = 5,
    Pos = 6,
    Forward = 7,
}
