/*
 * Builds requests and sends them through GlobalContext.protoManager. A typical method takes a
 * pooled table from GetObj, fills it by field name and passes it to SendProto, which has the
 * manager pack it and then returns it to the pool, so the table must not be touched after that
 * call. Replies do not come back as return values: they reach the callback that RegProto
 * registered under the protocol's name.
 */
namespace Valdorin;

/// <summary>How game code talks to the logic server: one call for each request, and readers for what comes back.</summary>
public static partial class ProtoHelper
{
    public const string RC_SUCC = "200";

    /// <summary>Sent too often to be worth a log line each.</summary>
    private static readonly string[] FILTER_NAME = ["move", "skill", "motionMove", "adjustClock", "testReq"];

    /// <summary>An empty table for a request's arguments.</summary>
    public static SpObject GetObj() => SpCache.Instance().GetCacheSpObj(SpCache.SEND);

    /// <summary>Gives the request's session, or 0 when refused. Sent or not, the arguments go back to the pool.</summary>
    public static int SendProto(string proto, SpObject? args = null)
    {
        // The filter affects only this line of the log: a filtered request is sent like the
        // others, and its failures are still logged by the manager.
        if (GlobalConstant.IS_SHOW_LOG && !FILTER_NAME.Contains(proto))
            LogHelper.Info($"send proto name:{proto}");

        // The result is 0 without a manager, when offline, or when the manager cannot pack the
        // request or finds its payload too long or its tag out of range. Sessions that were
        // accepted count up from 1.
        int session = GlobalContext.protoManager?.SendProto(proto, args) ?? 0;
        // By now the manager has packed the arguments into its own stream, so nothing still reads
        // the table.
        args?.DestroyObj();
        return session;
    }

    /// <summary>
    /// A second registration for a name replaces the first. Without a parser, the callback gets the
    /// record of a shared parser, whose originObj is cleared once the callback ends. Before the
    /// manager exists, the call registers nothing.
    /// </summary>
    public static void RegProto(string name, CallbackFunc func, VdProtoParser? parser = null) =>
        GlobalContext.protoManager?.RegProtoByName(name, func, parser);

    /// <summary>Decodes the Base64 text of a record of a named type. The caller gives the result back to the pool.</summary>
    public static SpObject? DecodeMsg(string? msg, string name)
    {
        // Null covers a missing manager as well as text that is not Base64.
        SpObject? record = GlobalContext.protoManager?.Decode(msg, name);
        if (record is null)
            LogHelper.Warning($"decode msg error:{name},{msg?.Length ?? 0}");
        return record;
    }

    public static void GetRoles(int serverId)
    {
        SpObject args = GetObj();
        args.Insert("serverId", serverId);
        SendProto("getRoles", args);
    }

    public static void CreatePlayer(string? nickName, int prof, int serverId)
    {
        SpObject args = GetObj();
        args.Insert("name", nickName);
        args.Insert("prof", prof);
        args.Insert("serverId", serverId);
        SendProto("createPlayer", args);
    }

    public static void LoginPlayer(long mPlayerId)
    {
        SpObject args = GetObj();
        args.Insert("playerId", mPlayerId);
        SendProto("loginPlayer", args);
    }

    public static void SendTryScene(int sceneId, int type, Vector3 scenePos, long dungeonId)
    {
        SpObject args = Destination(type, scenePos);
        args.Insert("sceneId", sceneId);
        args.Insert("dungeonId", dungeonId);
        SendProto("tryScene", args);
    }

    public static void GetPlayerInfo() => SendProto("getPlayerInfo");

    public static void EnterCompelte() => SendProto("enterComplete");

    public static void Logout() => SendProto("logout");

    public static void SendTestProto(int index, long timestamp, string? guid)
    {
        SpObject args = GetObj();
        args.Insert("index", index);
        args.Insert("timestamp", timestamp);
        args.Insert("guid", guid);
        SendProto("testReq", args);
    }

    public static void SendMoveData(Vector3 pos, Vector3 tpos, float speed, int skilling)
    {
        SpObject args = GetObj();
        args.Insert("curpos", Vector3ToSpObj(pos));
        args.Insert("tarpos", Vector3ToSpObj(tpos));
        // Scaled like the coordinates: a speed of 3.5 travels as 350.
        args.Insert("speed", ToSpObjFloat(speed));
        args.Insert("skilling", skilling);
        SendProto("move", args);
    }

    public static void SendMotionMoveData(Vector3 endPos)
    {
        SpObject args = GetObj();
        args.Insert("pos", Vector3ToSpObj(endPos));
        SendProto("motionMove", args);
    }

    public static void SendJumpData(int jumpID)
    {
        SpObject args = GetObj();
        args.Insert("jumpId", jumpID);
        SendProto("jump", args);
    }

    public static void SendTransmitData(int type, Vector3 scenePos) =>
        SendProto("transmit", Destination(type, scenePos));

    /// <summary>
    /// Starts a table with the fields that "tryScene" and "transmit" share; the caller may add more
    /// before sending. The position goes in as three flat fields, not as a nested vector: an X of
    /// 12.345 becomes a mapx of 1234.
    /// </summary>
    private static SpObject Destination(int type, Vector3 scenePos)
    {
        SpObject args = GetObj();
        args.Insert("type", type);
        args.Insert("mapx", ToSpObjFloat(scenePos.X));
        args.Insert("mapy", ToSpObjFloat(scenePos.Y));
        args.Insert("mapz", ToSpObjFloat(scenePos.Z));
        return args;
    }
}
