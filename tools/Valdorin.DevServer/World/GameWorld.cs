using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>Every scene that has been entered, the heroes in them, and the world's clock.</summary>
internal sealed class GameWorld
{
    // A hero's entity id is its role's, which stay far below this.
    private const int FIRST_ACTOR_ID = 1_000_000;

    private readonly Dictionary<int, Scene> mScenes = [];
    private readonly Dictionary<ClientSession, Hero> mHeroes = [];
    private readonly PriorityQueue<Action, (double Due, long Order)> mPlanned = new();
    private long mPlannedCount;
    private int mLastId = FIRST_ACTOR_ID;

    public GameWorld(LogicServer server)
    {
        Combat = new Combat(this);
        server.Ticked += Tick;
        server.Leaving += OnLeaving;
    }

    public Tables Tables { get; } = new();

    public Combat Combat { get; }

    /// <summary>Seconds since the server started.</summary>
    public double Now { get; private set; }

    /// <summary>The level that heroes start at and that monsters are fitted to, as in offline play.</summary>
    public int Level => Math.Max(1, Tables.Settings.GetInt("level"));

    public int NextId() => ++mLastId;

    public void After(double seconds, Action action) => mPlanned.Enqueue(action, (Now + seconds, mPlannedCount++));

    /// <summary>The hero of a client's role. It keeps its wounds and its looks from scene to scene, until it logs out.</summary>
    public Hero HeroOf(ClientSession client) =>
        mHeroes.TryGetValue(client, out Hero? hero) ? hero : mHeroes[client] = new Hero(this, client);

    /// <summary>Null when the tables have no such map. Everyone who enters a map shares its one scene.</summary>
    public Scene? SceneOf(int mapId)
    {
        if (!mScenes.ContainsKey(mapId) && Tables.Map(mapId) is MapConfig map)
            mScenes[mapId] = new Scene(this, mapId, map);
        return mScenes.GetValueOrDefault(mapId);
    }

    /// <summary>Where the heroes stand that are in a map's scene or on their way into it, bar one.</summary>
    public List<Vector3> PlacesTakenIn(int mapId, Hero besides) =>
        [
            .. mHeroes
                .Values.Where(hero => hero != besides && (hero.Scene?.Id ?? hero.Client.Role.SceneId) == mapId)
                .Select(hero => hero.Position),
        ];

    private void Tick(float seconds)
    {
        Now += seconds;
        while (mPlanned.TryPeek(out _, out (double Due, long) next) && next.Due <= Now)
            mPlanned.Dequeue()();
        foreach (Scene scene in mScenes.Values)
            scene.Tick(seconds);
    }

    private void OnLeaving(ClientSession client)
    {
        if (mHeroes.Remove(client, out Hero? hero))
            hero.LeaveScene();
    }
}
