/*
 * Holds the connection parameters in force, which also supply the login token's user and server,
 * and starts each handshake by resetting LoginManager before connecting. Login lines go to the
 * login manager; logic frames go there only until the handshake is accepted, then to the proto
 * manager. ConnectLogin and ConnectLogic do nothing while IS_NETWORK is false.
 */
namespace Valdorin;

/// <summary>Opens the login connection and then the logic connection, and routes what each receives.</summary>
public static class ConnectHelper
{
    public const int LOGIN_PORT = 8001;
    public const int LOGIC_PORT = 8888;

    private const string DEVELOPMENT_SERVER = "127.0.0.1";

    public static ConnectParams connectParams = new(
        DEVELOPMENT_SERVER,
        LOGIN_PORT,
        DEVELOPMENT_SERVER,
        LOGIC_PORT,
        user: "user",
        serverId: "1",
        serverName: "测试服",
        rolename: "rolename",
        prof: 1,
        sceneId: 999,
        masterId: "0"
    );

    public static void ConnectLogin()
    {
        if (!GlobalConstant.IS_NETWORK)
            return;

        // Must precede Connect: it puts the step back to Challenge, so the first line received is
        // read as the challenge.
        GlobalContext.loginManager?.BeginLogin();
        GlobalContext.networkManager?.Connect(
            connectParams.loginServer,
            connectParams.loginServerPort,
            OnLoginData,
            true
        );
    }

    public static void ConnectLogic()
    {
        if (!GlobalConstant.IS_NETWORK)
            return;

        GlobalContext.loginManager?.BeginLogic();
        GlobalContext.networkManager?.Connect(
            connectParams.logicServer,
            connectParams.logicServerPort,
            OnLogicData,
            false
        );
        // With the default parameters GetDoor gives "server1"; a masterId of "5" would give
        // "server5".
        GlobalContext.protoManager?.SendHandshake(connectParams.user, connectParams.GetDoor());
    }

    public static void ShowNetworkError()
    {
        if (GlobalConstant.IS_NETWORK)
            GlobalContext.appManager.OnNetworkError();
    }

    private static void OnLoginData(byte[] data)
    {
        try
        {
            GlobalContext.loginManager?.RecvCallback(data);
        }
        catch (Exception error)
        {
            LogHelper.Error(error);
        }
    }

    private static void OnLogicData(byte[] data)
    {
        try
        {
            // BeginLogic cleared the flag, and RecvCallbackInLogic sets it once the server
            // accepts, so later frames are protocol messages.
            if (GlobalContext.loginManager is { isLogicConnected: false } login)
                login.RecvCallbackInLogic(data);
            else
                GlobalContext.protoManager?.RecvProto(data);
        }
        catch (Exception error)
        {
            LogHelper.Error(error);
        }
    }
}
