namespace Valdorin.Client.Tests;

/// <summary>The three network managers on the game's own schema, with a record of what they tell the rest of the game.</summary>
public abstract class NetTest : EngineTest
{
    protected NetTest()
        : base(host: new RoamingHost())
    {
        // The network's managers come first, so that they do not look for the schema in bundles that are not there.
        GlobalContext.InitFoundation();
        GlobalContext.InitNetwork();
        Proto.AttachSchema(Schema);

        Temp.Write("packed/platform.txt", """{ "verInfo": "net_test_1_0_dev", "defaultSign": "90817" }""");
        OpenBundle(("loading.scene", "{}"));
        GlobalContext.Init(ContextType.Start);
        GlobalContext.platformManager.PreLoad();
        GlobalContext.coroutineEngine.StartRoutine(GlobalContext.platformManager.DoLoad());
        Step(2);

        // In a loaded game a network error is an event. It is taken as dealt with, so that a second would show too.
        GlobalContext.appManager.isLoadComplete = true;
        GlobalContext.eventDispatcher.Register(
            VdEventType.OnNetError,
            (long _) => GlobalContext.appManager.isLoadComplete = true
        );

        Listen(VdEventType.OnNetError);
        Listen(VdEventType.OnNetChange);
        Listen(VdEventType.OnErrorCode);
        Listen(VdEventType.OnConnectInfo);
    }

    public static string Schema { get; } =
        string.Join('\n', Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Proto")).Select(File.ReadAllText));

    protected static NetworkManager Network => NetworkManager.Instance;

    protected static ProtoManager Proto => ProtoManager.Instance;

    protected static LoginManager Login => LoginManager.Instance;

    protected static RoamingHost Host => (RoamingHost)App.Host;

    protected List<(VdEventType Id, long Value)> Events { get; } = [];

    protected int NetErrors => Events.Count(raised => raised.Id == VdEventType.OnNetError);

    /// <summary>Waits for a socket while frames run but no game time passes, so that no time-out or timer interferes.</summary>
    protected void WaitInPlace(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    Thread.Sleep(1);
                    Step(secondsEach: 0.0001);
                    return condition();
                },
                TimeSpan.FromSeconds(30)
            ),
            "Still not so."
        );

    private void Listen(VdEventType id) =>
        GlobalContext.eventDispatcher.Register(id, (long value) => Events.Add((id, value)));

    protected sealed class RoamingHost : HeadlessHost
    {
        public Reachability Network { get; set; } = Reachability.LocalNetwork;

        public override Reachability Reachability => Network;
    }
}
