using System.Globalization;
using System.Text;

namespace Valdorin;

public sealed partial class LoginManager
{
    private const int CODE_LENGTH = 3;
    private const string NO_OPEN_ID = "publish";

    private static readonly byte[] DEFAULT_KEY = new byte[LoginCrypt.VALUE_SIZE];

    private Awaiting mStep;
    private byte[] mChallenge = [];
    private byte[] mClientKey = [];

    private enum Awaiting
    {
        Challenge,
        ServerKey,
        Result,
    }

    /// <summary>Shared with the servers; empty before a login.</summary>
    public byte[] secret { get; private set; } = [];

    /// <summary>What requests are masked with: the secret, or zeros before there is one.</summary>
    public byte[] cryptKey => secret.Length > 0 ? secret : DEFAULT_KEY;

    public int cryptLen => cryptKey.Length;

    /// <summary>Above 0 once logged in; otherwise one of <see cref="LoginCode"/>.</summary>
    public int subid { get; private set; } = LoginCode.LOGIN_ERROR;

    /// <summary>False, with a warning, for a line that carries a code other than success.</summary>
    public static bool CheckError(string data, out string code)
    {
        code = data.Contains(' ') ? data[..Math.Min(CODE_LENGTH, data.Length)] : ProtoHelper.RC_SUCC;
        if (code == ProtoHelper.RC_SUCC)
            return true;

        LogHelper.Warning("login failure: " + data);
        return false;
    }

    public static void SendData(string str) => GlobalContext.networkManager?.Send(Encoding.ASCII.GetBytes(str + "\n"));

    public bool IsLogined() => !GlobalConstant.IS_NETWORK || subid > 0;

    /// <summary>Goes back to the start of the handshake; with <paramref name="flag"/> it also forgets the login.</summary>
    public void ResetParam(bool flag)
    {
        mStep = Awaiting.Challenge;
        mChallenge = [];
        mClientKey = [];
        if (!flag)
            return;

        secret = [];
        subid = LoginCode.LOGIN_ERROR;
        refusal = null;
    }

    /// <summary>Takes one line from the login server, with its "\n". A line that throws leaves the step as it was.</summary>
    public void RecvCallback(byte[] buffData)
    {
        string text = Encoding.ASCII.GetString(buffData);
        if (!CheckError(text, out _))
        {
            Refuse(text);
            ConnectHelper.ShowNetworkError();
        }
        else if (mStep == Awaiting.Challenge)
            OnChallenge(text[..^1]);
        else if (mStep == Awaiting.ServerKey)
            OnServerKey(text[..^1]);
        else
            OnResult(text[..^1]);
    }

    /// <summary>An earlier success must not pass for this login's; an earlier refusal stays for the chain to read.</summary>
    internal void BeginLogin()
    {
        ResetParam(subid > 0);
        refusal = null;
        StepTaken();
    }

    private static byte[] ReadValue(string line) =>
        LoginCrypt.base64decode(line) is { Length: LoginCrypt.VALUE_SIZE } value
            ? value
            : throw new InvalidDataException(
                $"The login server sent a value that is not {LoginCrypt.VALUE_SIZE} bytes."
            );

    private static void SendValue(byte[]? value) =>
        SendData(LoginCrypt.base64encode(value ?? throw new InvalidDataException("The login has no usable key.")));

    private static string MakeToken()
    {
        SdkLoginResult login = GlobalContext.platformManager.GetLoginResult();
        string openId = string.IsNullOrEmpty(login.openId) ? NO_OPEN_ID : login.openId;
        string versions = $"{GlobalContext.appManager.GetResVersion()}_{GlobalContext.appManager.GetCodeVersion()}";
        string extra = $"{login.platformId}#{openId}#{login.deviceId}#{versions}#{login.subChannelKey}";

        GlobalContext.platformManager.CheckUserId();
        ConnectParams target = ConnectHelper.connectParams;
        return $"{Base64(target.user)}@{Base64(target.GetDoor())}:{Base64(login.timestamp)}#{Base64(login.serverSign)}"
            + $"&{Base64($"{login.channelId}")}${Base64(login.channelKey)};{Base64(extra)}";

        static string Base64(string? text) => CryptHelper.Base64Encode(text ?? "");
    }

    private void OnChallenge(string line)
    {
        isRolesFetched = false;
        mChallenge = ReadValue(line);
        mClientKey = LoginCrypt.randomkey();
        SendValue(LoginCrypt.dhexchange(mClientKey));
        mStep = Awaiting.ServerKey;
        StepTaken();
    }

    private void OnServerKey(string line)
    {
        secret =
            LoginCrypt.dhsecret(ReadValue(line), mClientKey)
            ?? throw new InvalidDataException("The login server's public value is zero.");
        SendValue(LoginCrypt.hmac64(mChallenge, secret));
        SendValue(LoginCrypt.desencode(secret, MakeToken()));
        mStep = Awaiting.Result;
        StepTaken();
    }

    private void OnResult(string line)
    {
        if (line.Length <= CODE_LENGTH)
            throw new InvalidDataException($"The login server's result \"{line}\" is too short.");
        if (!line.StartsWith(ProtoHelper.RC_SUCC, StringComparison.Ordinal))
        {
            ResetParam(true);
            GlobalContext.networkManager?.Disconnect();
            return;
        }

        int.TryParse(CryptHelper.Base64Decode(line[(CODE_LENGTH + 1)..]), CultureInfo.InvariantCulture, out int given);
        subid = given;

        // First, because whoever hears the result may open the next connection.
        string server = GlobalContext.networkManager?.Server ?? "";
        GlobalContext.networkManager?.Disconnect();
        if (given > 0)
            LogHelper.Info("connect login success");
        else
            OnRefused(server);
        GlobalContext.eventDispatcher.Execute(VdEventType.OnConnectInfo, (long)given);
    }

    private void OnRefused(string server)
    {
        LogHelper.Warning("connect login failure: " + subid);
        ResetParam(false);
        if (subid is not (LoginCode.VERSION_CODE_INVALID or LoginCode.VERSION_RES_INVALID))
            return;

        if (!CanBeUpdated())
        {
            GlobalContext.appManager.ShowTooOld(server);
        }
        else if (subid == LoginCode.VERSION_CODE_INVALID)
        {
            GlobalContext.appManager.OpenAppUpdatedUrl();
        }
        else
        {
            string text = GlobalContext.langManager.GetText(MessageCode.UPDATE_NEW_RESOURCES_CONFIRM);
            CommonHelper.ShowFatalMsgPanel(text, GlobalContext.appManager.Restart);
        }
    }

    /// <summary>
    /// Only a phone gets a newer application, from its store, and newer resources, by its update, and only those
    /// that the server list offers: anywhere else a restart would bring the same refusal.
    /// </summary>
    private bool CanBeUpdated() =>
        subid == LoginCode.VERSION_CODE_INVALID
            ? GlobalContext.isMobilePlatform
            : ResourceManager.NeedCheckUpdated()
                && GlobalContext.startManager.serverResVersion > GlobalContext.appManager.GetResVersion();
}
