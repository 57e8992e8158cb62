namespace Valdorin;

/// <summary>The script host.</summary>
// TODO: start the Lua VM, and let each DoEvent call the scripts' onEvent with the id and the values.
public sealed class LuaManager : FrameSingleton<LuaManager>
{
    // TODO: call the scripts' onProto.
    public void DoProto(int sessionId, string data) { }

    public void DoEvent(VdEventType eventId, long a) { }

    public void DoEvent(VdEventType eventId, long a, bool b) { }

    public void DoEvent(VdEventType eventId, long a, int b) { }

    public void DoEvent(VdEventType eventId, long a, string b) { }

    public void DoEvent(VdEventType eventId, long a, long b, int c) { }

    public void DoEvent(VdEventType eventId, float a, float b, float c) { }

    public void DoEvent(VdEventType eventId, long a, long b, int c, int d) { }

    /// <summary>The scripts receive the items as separate arguments.</summary>
    public void DoEvent(VdEventType eventId, object[] args) { }

    /// <summary>The module key of a script's path below the script folder, which starts with '/'.</summary>
    public static string GenLuaKey(string relativePath)
    {
        string key = relativePath.Replace(".lua", "").Replace('/', '_')[1..];
        return key.StartsWith("lib_", StringComparison.Ordinal) ? key.Replace("lib_", "") : key;
    }
}
