using System.Collections.Immutable;
using Valdorin.Config;
using Valdorin.Engine;

namespace Valdorin.DevServer;

/// <summary>One map with all that is in it. Each hero is told only of what is near it: its area of interest.</summary>
internal sealed class Scene
{
    // Further to forget than to see, so that nothing at the edge comes and goes with every step.
    private const float SEE_DISTANCE = 30f;
    private const float FORGET_DISTANCE = 36f;

    // Two heroes this far apart are each seen with their pets and name plates clear of the other's.
    private const float SPACING = 1.6f;
    private const int SLOTS_A_RING = 6;
    private const int MOST_RINGS = 4;

    public Scene(GameWorld world, int id, MapConfig map)
    {
        Id = id;
        Map = map;

        // Each client plays a single scene by itself.
        if (map.singleScene)
            return;

        foreach (DoodadDistributeConfig row in world.Tables.Spawns<DoodadDistributeConfig>(id, "doodad"))
            Add(new Doodad(world, row));
        foreach (NpcDistributeConfig row in world.Tables.Spawns<NpcDistributeConfig>(id, "npc"))
            Add(Fixture.Npc(world, row));
        foreach (PlantDistributeConfig row in world.Tables.Spawns<PlantDistributeConfig>(id, "plant"))
            Add(Fixture.Plant(world, row));
        foreach (MonsterDistributeConfig row in world.Tables.Spawns<MonsterDistributeConfig>(id, "monster"))
            Add(new Monster(world, row));
    }

    public int Id { get; }

    public MapConfig Map { get; }

    /// <summary>A snapshot: actors may come and go while it is walked.</summary>
    public ImmutableArray<Actor> Actors { get; private set; } = [];

    public IEnumerable<Hero> Heroes => Actors.OfType<Hero>();

    /// <summary>The first of the map's spawn points.</summary>
    public Vector3 SpawnPoint => MathHelper.Vector3(Map.spawnPos.FirstOrDefault());

    /// <summary>
    /// Where an arriving hero stands: the first spawn point with nobody on it, else the first free place on rings
    /// around the spawn points, so that no two heroes, pets or name plates stand on one spot.
    /// </summary>
    /// <param name="taken">Where the heroes already in the scene, or on their way into it, stand. A single scene is
    /// each one's own.</param>
    public Vector3 FreeSpawnPoint(IReadOnlyList<Vector3> taken)
    {
        Vector3[] points = [.. Map.spawnPos.Select(MathHelper.Vector3)];
        if (Map.singleScene)
            taken = [];
        for (int ring = 0; ring <= MOST_RINGS; ring++)
        {
            int slots = Math.Max(ring * SLOTS_A_RING, 1);
            for (int slot = 0; slot < slots; slot++)
            {
                float angle = MathF.Tau * slot / slots;
                Vector3 offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * ring * SPACING;
                foreach (Vector3 point in points)
                {
                    if (IsFree(point + offset, taken))
                        return point + offset;
                }
            }
        }
        return SpawnPoint;
    }

    public Vector3 RevivePoint => Map.revivePos is [var first, ..] ? MathHelper.Vector3(first) : SpawnPoint;

    private static bool IsFree(Vector3 place, IReadOnlyList<Vector3> taken)
    {
        foreach (Vector3 other in taken)
        {
            if ((other - place).Flat().Length() < SPACING)
                return false;
        }
        return true;
    }

    public Fighter? FighterOf(long id) => Actors.FirstOrDefault(actor => actor.Id == id) as Fighter;

    public void Add(Actor actor)
    {
        Actors = Actors.Add(actor);
        actor.Scene = this;
    }

    public void Remove(Actor actor)
    {
        Actors = Actors.Remove(actor);
        actor.Scene = null;
        foreach (Hero hero in Heroes)
            hero.Forget(actor);
    }

    public void Tick(float seconds)
    {
        foreach (Actor actor in Actors)
        {
            if (actor.Scene == this)
                actor.Tick(seconds);
        }
        if (Map.singleScene)
            return;

        foreach (Hero hero in Heroes)
        {
            // The nearest first, since the client makes one entity a frame.
            foreach (Actor actor in Actors.Where(actor => actor != hero).OrderBy(hero.DistanceTo))
            {
                float distance = hero.DistanceTo(actor);
                if (!actor.IsPresent || distance > FORGET_DISTANCE)
                    hero.Forget(actor);
                else if (distance <= SEE_DISTANCE)
                    hero.See(actor);
            }
        }
    }
}
