using System.Collections;
using System.Text;
using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>The scripts' way to time, schemes, the connection, the log and the application.</summary>
public static partial class VdLuaHelper
{
    private static ScriptLimits Limits => ScriptLimits.Default;

    public static long GetTimeTick() => GetTimeTickInUs() / 1000;

    public static long GetTimeTickInUs() => (Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    /// <summary>Half the last round trip to the server, in milliseconds.</summary>
    public static int GetDelayTime() => GlobalConstant.IS_NETWORK && !protoManager.IsMissing() ? protoManager.delay : 0;

    public static void DoSchemeChangeScene(int sceneId, float x, float y, float z, int type) =>
        chainManager.DoScheme(ChainScheme.ChangeScene, sceneId, new Vector3(x, y, z), type);

    public static void DoSchemeLoginGame()
    {
        if (GlobalConstant.IS_NETWORK && !platformManager.IsDefaultChannel() && !platformManager.IsLogined())
        {
            LogHelper.Warning("sdk login failure...");
            appManager.Relogin(bReset: false);
            return;
        }
        chainManager.DoScheme(ChainScheme.LoginGame);
    }

    public static void DoSchemeEnterGame()
    {
        if (GlobalConstant.IS_NETWORK && !networkManager.IsConnected())
        {
            LogHelper.Warning("connect server failure...");
            appManager.Relogin(bReset: true);
            return;
        }
        chainManager.DoScheme(ChainScheme.EnterGame);
    }

    /// <summary>A copy, to be edited and handed back.</summary>
    public static ConnectParams GetConnectParam() => ConnectHelper.connectParams;

    public static void SetConnectParam(ConnectParams value)
    {
        if (!platformManager.IsDefaultChannel())
            value.user = platformManager.GenUserId();
        ConnectHelper.connectParams = value;
        logManager.InitLog(value.user);
    }

    public static void Relogin() => appManager.Relogin(bReset: true);

    public static void ReStart() => coroutineEngine.Execute(RestartProcess());

    public static void Reconnect() => appManager.Reconnect();

    public static void Disconnect()
    {
        if (!networkManager.IsMissing())
            networkManager.Disconnect();
    }

    public static void RemoveLuaCache(string name) => luaManager.RemoveLuaCache(name);

    public static VdKeyValue CreateKVData(string key, object? value) => new(key, value);

    public static void LogInfo(string text) => LogHelper.Info(text);

    public static void LogWarn(string text) => LogHelper.Warning(text);

    /// <summary>A script's error, such as one that a listener raised, which is counted when it comes again.</summary>
    public static void LogError(string text)
    {
        if (luaManager.IsMissing())
            LogHelper.Error(text);
        else
            luaManager.Errors.Report(text);
    }

    public static int GetBatteryLevel() => toolManager.batteryLevel;

    public static bool IsDllMode() => false;

    public static bool IsDebugMode() => GlobalConstant.IS_DEBUG_MODE;

    /// <summary>Starts a built-in test case, in debug mode only.</summary>
    public static void RunCase(string className, string param)
    {
        if (IsDebugMode() && !caseManager.IsMissing())
            caseManager.Run(className, param);
    }

    public static void StopCase()
    {
        if (IsDebugMode() && !caseManager.IsMissing())
            caseManager.Stop(force: true);
    }

    public static ulong GetResVersion() => appManager.GetResVersion();

    public static ulong GetCodeVersion() => appManager.GetCodeVersion();

    public static string GetMD5(string content) =>
        CommonHelper.GetMD5Code(Encoding.UTF8.GetBytes(content), Encoding.UTF8.GetByteCount(content));

    /// <summary>The answer comes as the event OnHttpResponse, with the id.</summary>
    public static void HttpGet(int id, string url)
    {
        if (IsWebAddress(url))
            httpManager.Get(id, url);
    }

    public static void HttpPost(int id, string url, LuaTable paramTable)
    {
        Dictionary<string, string> form = paramTable
            .Pairs(Limits.RecordFields)
            .ToDictionary(field => FormText(field.Key), field => FormText(field.Value));
        if (IsWebAddress(url))
            httpManager.Post(id, url, form);
    }

    // A script's line goes to the log file of every run; one of a gigabyte would fill the player's disk in a few frames.
    private static string FormText(object? value) =>
        value as string ?? throw new LuaException("a form holds only strings");

    // A file URL would read any of the player's files into the script, which could then post it anywhere. A refused
    // address fails as an unreachable one does: a warning, and no answer.
    private static bool IsWebAddress(string url)
    {
        if (!CommonHelper.IsWebUrl(url))
        {
            LogHelper.Warning($"Scripts ask for http and https addresses only, not {url}");
            return false;
        }

        // Each request may hold a few megabytes for minutes, and a script could start one every frame.
        if (httpManager.Pending >= Limits.PendingRequests)
        {
            LogHelper.Warning($"{Limits.PendingRequests} requests are under way already, so not {url}");
            return false;
        }
        return true;
    }

    /// <summary>A frame later, because the restart closes the VM that is asking for it.</summary>
    private static IEnumerator RestartProcess()
    {
        yield return null;
        appManager.Restart();
    }
}
