/*
 * Builds two crowds of monsters at the same density, one four times the other, and compares the
 * cost of a frame. Run starts the application without a window and sets up the managers and the
 * property table first, as the crowds are then created against that global state. Crowd returns an
 * action that advances a hand-driven clock, steps the frame loop, moves each monster and refreshes
 * some neighbour lists.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Benchmarks;

/// <summary>Whether the data side grows with the number of entities and not with its square.</summary>
internal sealed class DataSuite : ISuite
{
    private const int FEW = 100;
    private const int MANY = 400;
    private const float SPACING = 4f;

    public string Name => "data";

    public IEnumerable<Figure> Run()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("valdorin-bench");
        var clock = new FrameClock();
        App.Start(
            new HeadlessHost(),
            new AppSettings
            {
                PersistentFolder = data.FullName,
                PackedFolder = data.FullName,
                Clock = clock,
            }
        );
        GlobalContext.InitFoundation();
        GlobalContext.configManager = ConfigManager.Instance;
        string propTypes = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Config", "prop_type.txt"));
        GlobalContext.configManager.SetTable(
            ResourceDefine.PropsType,
            RecordTable.Parse(propTypes, nameof(PropsTypeConfig))
        );
        GlobalContext.sceneManager = SceneManager.Instance;
        GlobalContext.sceneManager.Enabled = false;

        Action[] frames = [Crowd(FEW, clock), Crowd(MANY, clock)];
        double[] times = Measure.Compare(frames);
        yield return Figure.Info($"{FEW} trees that move and look around, a frame", times[0], "ms");
        yield return Figure.Info($"{MANY} at the same density", times[1], "ms");
        // Four times the entities should cost about 4 times as much when growth is linear and
        // about 16 times when it is quadratic, so a limit of 5 separates the two.
        yield return Figure.AtMost($"{MANY} against {FEW}", times[1] / times[0], 5, "x");
        yield return Figure.AtMost("allocated a frame", Measure.Bytes(frames[1]), 0, "B");
        data.Delete(recursive: true);
    }

    /// <summary>A registry of its own, so that both crowds can take turns. Each monster finds its neighbours five times a second.</summary>
    private static Action Crowd(int count, FrameClock clock)
    {
        var registry = new DataMgr(GlobalContext.sceneManager);
        // A square grid keeps the density equal: 100 monsters stand 10 to a row and 400 stand 20
        // to a row. Monster 23 of the small crowd has its home at (12, 0, 8).
        int side = (int)Math.Sqrt(count);
        Add(new PlayerCoreData { etype = EntityType.Hero });
        (PosData Pos, Vector3 Home)[] monsters =
        [
            .. Enumerable
                .Range(0, count)
                .Select(i => new Vector3(i % side, 0f, i / side) * SPACING)
                .Select(home => (Add(new MonsterCoreData { etype = EntityType.Monster }).GetPosData(), home)),
        ];
        int frame = 0;
        return () =>
        {
            // Time moves by a thirtieth of a second per call, however long the call takes, so a
            // slow machine simulates the same frames.
            clock.Elapsed += TimeSpan.FromSeconds(1.0 / 30);
            FrameLoop.Step();
            frame++;
            for (int i = 0; i < monsters.Length; i++)
            {
                (PosData pos, Vector3 home) = monsters[i];
                // The offset runs from 0 to 2.9 along X and then starts over. It is taken from
                // home each time, so nobody drifts away and the density holds.
                pos.SetPos(home + Vector3.UnitX * ((frame + i) % 30 * 0.1f));
                // Adding i staggers the searches: about a sixth of the monsters look around in
                // each frame, not all of them in every sixth.
                if ((frame + i) % 6 != 0)
                    continue;

                pos.ClearAround();
                registry.CalcAroundList(pos, 0f);
            }
            registry.OnLoop();
        };

        EntityData Add(BaseCoreData core)
        {
            EntityData tree = registry.CreateEntityData(core)!;
            registry.RegEntityData(tree.id);
            return tree;
        }
    }

    private sealed class FrameClock : IClockSource
    {
        public TimeSpan Elapsed { get; set; }

        public DateTime UtcNow => DateTime.UnixEpoch + Elapsed;

        /// <summary>
        /// Moves the clock on at once, without waiting.
        /// </summary>
        public void Sleep(TimeSpan duration) => Elapsed += duration;
    }
}
