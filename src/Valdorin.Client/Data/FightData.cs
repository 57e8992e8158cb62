namespace Valdorin.Data;

/// <summary>The data tree of an entity that fights.</summary>
// TODO: skills, buffs, features and the transformation.
public class FightData : EntityData;
