namespace Valdorin.Lua;

/// <summary>A script's mistake, such as a wrong argument. The script gets the message as it is.</summary>
public sealed class LuaException(string message) : Exception(message);
