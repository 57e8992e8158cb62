using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>How the scripts hand over their callbacks and send requests.</summary>
public static class VdLuaCore
{
    public static LuaFunction? onStart
    {
        set => Host?.onStart = value;
    }
    public static LuaFunction? onGame
    {
        set => Host?.onGame = value;
    }
    public static LuaFunction? onInit
    {
        set => Host?.onInit = value;
    }
    public static LuaFunction? onUninit
    {
        set => Host?.onUninit = value;
    }
    public static LuaFunction? onLogin
    {
        set => Host?.onLogin = value;
    }
    public static LuaFunction? onLogout
    {
        set => Host?.onLogout = value;
    }
    public static LuaFunction? onChangeBefore
    {
        set => Host?.onChangeBefore = value;
    }
    public static LuaFunction? onChangeAfter
    {
        set => Host?.onChangeAfter = value;
    }
    public static LuaFunction? onDaily
    {
        set => Host?.onDaily = value;
    }
    public static LuaFunction? onLoop
    {
        set => Host?.onLoop = value;
    }
    public static LuaFunction? onPause
    {
        set => Host?.onPause = value;
    }
    public static LuaFunction? onClear
    {
        set => Host?.onClear = value;
    }
    public static LuaFunction? onQuit
    {
        set => Host?.onQuit = value;
    }
    public static LuaFunction? onProto
    {
        set => Host?.onProto = value;
    }
    public static LuaFunction? onPush
    {
        set => Host?.onPush = value;
    }
    public static LuaFunction? onEvent
    {
        set => Host?.onEvent = value;
    }
    public static LuaFunction? onData
    {
        set => Host?.onData = value;
    }

    private static LuaManager? Host => luaManager.IsMissing() ? null : luaManager;

    /// <summary>Sends an encoded request, given in base64. Returns the session that its reply will carry, or 0.</summary>
    public static int SendProto(int sid, string? sData)
    {
        if (sData is null || protoManager.IsMissing())
            return 0;

        LogHelper.Info($"send proto id:{sid}");
        return protoManager.SendProto(sid, Convert.FromBase64String(sData));
    }

    /// <summary>The way from the scripts to the scene's data. No id has a taker at present.</summary>
    public static void SendData(int id, VdKeyValue? data) { }
}
