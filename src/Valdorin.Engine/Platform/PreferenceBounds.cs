namespace Valdorin.Engine;

/// <summary>What the player's stored choices hold at the most.</summary>
/// <param name="Keys">Keys stored.</param>
/// <param name="Characters">Characters of one key or text.</param>
/// <param name="TotalCharacters">Characters of every key and text together.</param>
public readonly record struct PreferenceBounds(int Keys, int Characters, long TotalCharacters);
