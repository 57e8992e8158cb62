/*
 * Sets up what component tests share: a loaded scene manager, optional level ground, and an Owner
 * that plays the part of an entity. Spawn or Assemble creates an Owner, whose Begin joins the
 * components to one event bus; from then on each frame that a test steps runs their Loop. What the
 * components post on the bus ends up in Heard, where tests count it. Spawn loads the bundles
 * first, so its model can be read at once, while Assemble leaves model and loading to the test.
 */
using Valdorin.Com;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>The sample's art and the scene's pool, with components that are driven as an entity would drive them.</summary>
public abstract class ComponentTest : ContentTest
{
    protected const string GOBLIN = "Prefab/Role/Monster/Goblin/monster_goblin.prefab";
    protected const string GOBLIN_MOTIONS = "Prefab/Role/Monster/Goblin/motion.prefab";
    protected const string GOLEM = "Prefab/Role/Boss/Golem/boss_golem.prefab";
    protected const string GOLEM_MOTIONS = "Prefab/Role/Boss/Golem/motion.prefab";
    protected const string KNIGHT = "Prefab/Role/Player/PlayerKF/player_kf.prefab";

    /// <summary>
    /// Raised before use, so a test's owners get 1, 2 and so on. The ids must differ, because
    /// owners tell their own loads apart by them.
    /// </summary>
    private long mLastId;

    protected ComponentTest()
    {
        GlobalConstant.IS_NETWORK = false;
        GlobalContext.sceneManager = SceneManager.Instance;
        GlobalContext.sceneManager.DoLoad();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected} but found {actual}");

    /// <summary>Level ground that reaches 20 to each side.</summary>
    protected void LayGround()
    {
        // The top face lies at y = -0.5 + 1 / 2 = 0, so a model on the ground has a height of 0.
        BoxCollider ground = new SceneObject("ground") { Layer = 8 }.Add<BoxCollider>();
        (ground.Center, ground.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        new SceneObject().Add<NavSurface>();
        Step();
    }

    /// <summary>An owner whose model is there at once.</summary>
    protected Owner Spawn(string path, params IComponent[] components)
    {
        LoadAllBundles();
        Owner owner = Assemble(new VdModel(), components);
        owner.Model.ChangeModelByPath(path, 1f);
        return owner;
    }

    protected Owner Assemble(VdModel model, params IComponent[] components)
    {
        Owner owner = new SceneObject("owner").Add<Owner>();
        owner.Begin(++mLastId, model, components);
        return owner;
    }

    protected sealed class Owner : Behaviour
    {
        /// <summary>
        /// Empty until Begin, so a frame that comes earlier loops over nothing.
        /// </summary>
        private IComponent[] mComponents = [];

        public VdListener Bus { get; } = new();

        public VdModel Model { get; private set; } = null!;

        public SceneObject Body => Model.originObject ?? throw new InvalidOperationException("There is no model.");

        /// <summary>The events that carry nothing, a key or a name, in order.</summary>
        public List<string> Heard { get; } = [];

        public void Begin(long id, VdModel model, IComponent[] components)
        {
            (Model, mComponents) = (model, [Bus, model, .. components]);
            // The id must be set before Revive, which copies it to each component.
            Bus.SetID(id);
            GlobalContext.eventDispatcher.Register(VdEventType.OnResourceLoaded, OnLoaded);
            Revive();
        }

        public void Revive()
        {
            foreach (IComponent component in mComponents)
            {
                component.AddEventListener(Bus);
                component.SetID(Bus.id);
                component.Create();
            }
            // The new model's object is the first argument, and each component, the bus and the
            // model included, is told of it.
            Bus.AddEvent(
                ComEvent.MODEL_CHANGE_EVENT,
                (object[] args) => Array.ForEach(mComponents, each => each.UpdateComponent((SceneObject)args[0]))
            );
            // Handlers differ by what an event carries, so each kind gets one for each form. The
            // form with an index is written as "key 3", without its kind, so Count does not find
            // it.
            foreach (ComEvent kind in Enum.GetValues<ComEvent>())
            {
                Bus.AddEvent(kind, (long _) => Heard.Add($"{kind}"));
                Bus.AddEvent(kind, (long _, int index) => Heard.Add($"key {index}"));
                Bus.AddEvent(kind, (string name) => Hear($"{kind} {name}"));
            }
        }

        public void End() => Array.ForEach(mComponents, component => component.Destroy());

        /// <summary>
        /// Matches the start of an entry, so that "MOTION_PLAY_END_EVENT attack1" counts for its
        /// kind as well.
        /// </summary>
        public int Count(ComEvent kind) => Heard.Count(heard => heard.StartsWith($"{kind}"));

        protected override void OnFrame() => Array.ForEach(mComponents, static component => component.Loop());

        private bool Hear(string what)
        {
            Heard.Add(what);
            return true;
        }

        /// <summary>
        /// The dispatcher is shared by all owners, so a load is passed on to this bus only if it
        /// carries this owner's id.
        /// </summary>
        private void OnLoaded(long id, string path)
        {
            if (id == Bus.id)
                Bus.Post(ComEvent.LOAD_COMPLETE, path);
        }
    }
}
