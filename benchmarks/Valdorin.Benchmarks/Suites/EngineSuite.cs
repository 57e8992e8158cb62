/*
 * Loads the real town, fills it with goblins that have a running clip and a navigation agent, and
 * times frames with a few and with many of them active. Town does the setup in its constructor,
 * where the order matters: bundles are opened before the scene and the models that come from them.
 * Frames chooses how many goblins take part, gives them destinations and checks that they really
 * move. The path searches and the obstacle are measured afterwards in the same town.
 */
using Valdorin.Testing;

namespace Valdorin.Benchmarks;

/// <summary>Goblins running round the town: whether clips and agents grow with their number alone.</summary>
internal sealed class EngineSuite : ISuite
{
    private const int FEW = 100;
    private const int MANY = 400;
    private const int FRAMES = 80;
    private const int SEARCHES = 2000;

    public string Name => "engine";

    public IEnumerable<Figure> Run()
    {
        using var town = new Town();
        List<double> few = [];
        List<double> many = [];

        // In turns, so that a slow spell costs both alike.
        for (int round = 0; round < 6; round++)
        {
            // Six rounds of 80 frames give 480 samples for each size.
            few.AddRange(town.Frames(FEW));
            many.AddRange(town.Frames(MANY));
        }
        (double fewTime, double manyTime) = (Measure.Percentile(few, 50), Measure.Percentile(many, 50));
        yield return Figure.Info($"{FEW} animated agents, a frame", fewTime, "ms");
        yield return Figure.Info($"{MANY} animated agents, a frame", manyTime, "ms");
        // The crowd is four times as large, so linear growth gives about 4 and quadratic growth
        // about 16.
        yield return Figure.AtMost($"{MANY} against {FEW}", manyTime / fewTime, 5, "x");
        // The last round was the large one, so all 400 goblins are still active here.
        yield return Figure.AtMost("allocated a frame", Measure.Bytes(town.Frame), 0, "B");

        double[] searches = Measure.Each(SEARCHES, town.FindPath);
        yield return Figure.Info("a path across the town, median", Measure.Percentile(searches, 50), "ms");
        yield return Figure.Info("99th percentile", Measure.Percentile(searches, 99), "ms");
        yield return Figure.AtMost("allocated by a path search", Measure.Bytes(town.FindPath), 0, "B");
        yield return Figure.Info("carving an obstacle into the town", Measure.Milliseconds(town.Carve), "ms");
        yield return Figure.AtMost("the town's first frame, which bakes it, cold", town.FirstFrame, 1000, "ms");
    }

    private sealed class Town : EngineTest
    {
        private const string GOBLIN = Bundle.ASSET_ROOT + "Prefab/Role/Monster/Goblin/";

        private readonly List<NavAgent> mAgents = [];
        private readonly Random mRandom = new(1);
        /// <summary>
        /// One path object is filled again by each search, so a search does not have to pay for a
        /// new one.
        /// </summary>
        private readonly NavPath mPath = new();

        public Town()
        {
            // The tables and the scripts are enciphered, and the engine has no use for them.
            string folder = $"{SampleContent.PackedFolder()}/{ResourceHelper.GetPlatformFolderName()}/Resources";
            // Only files that begin with the bytes VDB are opened; the rest of the folder is
            // passed over.
            foreach (
                string file in Directory
                    .GetFiles(folder, "*.assets")
                    .Where(file => File.ReadAllBytes(file).AsSpan().StartsWith("VDB"u8))
            )
                Bundle.Open(file);
            Scenes.Load("town");
            // Has to be the first frame after the scene loads, with no warm-up, or the cost of
            // baking would be missed.
            FirstFrame = Measure.Each(1, Frame)[0];
            // The camera is turned off only after that first frame, so the later figures leave out
            // what it would draw.
            Camera.Main!.Enabled = false;

            Template model = Bundle
                .Holding(GOBLIN + "monster_goblin.prefab")!
                .Load<Template>(GOBLIN + "monster_goblin.prefab")!;
            AnimationClip run = Bundle
                .Holding(GOBLIN + "motions.glb")!
                .Load<AnimationClip>(GOBLIN + "motions.glb#run")!;
            // All 400 are made once, up front. Frames only switches them on and off, so creating
            // them is never part of a measured time.
            for (int i = 0; i < MANY; i++)
            {
                SceneObject goblin = model.Instantiate(Anywhere(), Quaternion.Identity);
                ClipPlayer clips = goblin.GetOrAdd<ClipPlayer>();
                clips.DefaultClip = clips.AddClip(run).Clip;
                clips.Play();
                mAgents.Add(goblin.Add<NavAgent>());
            }
        }

        public double FirstFrame { get; }

        public void Frame() => Step();

        public void FindPath() => Navigation.FindPath(Anywhere(), Anywhere(), mPath);

        /// <summary>
        /// Puts a crate at a random place, searches a path while it still stands, and removes it at
        /// once so that repeated calls do not fill the town. The time therefore includes one path
        /// search.
        /// </summary>
        public void Carve()
        {
            var crate = new SceneObject("Crate");
            crate.Transform.Position = Anywhere();
            crate.Add<NavObstacle>();
            FindPath();
            crate.DestroyNow();
        }

        /// <summary>Sends some of the goblins on new ways, and times the frames that follow.</summary>
        public double[] Frames(int count)
        {
            for (int i = 0; i < mAgents.Count; i++)
            {
                mAgents[i].Object.SetActive(i < count);
                if (i < count)
                    mAgents[i].SetDestination(Anywhere());
            }

            // Goblin 0 is active for any count above zero, so it can stand for the rest in the
            // check below.
            Transform watched = mAgents[0].Transform;
            Transform leg = watched.FindDeep("Bip001 L Thigh")!;
            (Vector3 place, Quaternion pose) = (watched.Position, leg.LocalRotation);
            double[] times = Measure.Each(FRAMES, Frame);
            // Both must have changed: the position shows that the agent walks, and the thigh's
            // rotation that the clip plays. Otherwise a broken setup would pass as a very fast
            // one.
            return watched.Position != place && leg.LocalRotation != pose
                ? times
                : throw new InvalidOperationException("The goblins stand still, so there is nothing to measure.");
        }

        /// <summary>
        /// Takes a random point within 30 of the origin on each axis and asks navigation for a
        /// place within 20 of it, so that goblins, crates and path ends land where one can walk.
        /// </summary>
        private Vector3 Anywhere()
        {
            Navigation.TrySample(new Vector3(mRandom.Next(-30, 30), 0f, mRandom.Next(-30, 30)), 20f, out Vector3 point);
            return point;
        }
    }
}
