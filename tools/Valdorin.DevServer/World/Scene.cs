using System.Collections.Immutable;
using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>One map with all that is in it. Each hero is told only of what is near it: its area of interest.</summary>
internal sealed class Scene
{
    // Further to forget than to see, so that nothing at the edge comes and goes with every step.
    private const float SEE_DISTANCE = 30f;
    private const float FORGET_DISTANCE = 36f;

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

    public Vector3 SpawnPoint => MathHelper.Vector3(Map.spawnPos.FirstOrDefault());

    public Vector3 RevivePoint => Map.revivePos is [var first, ..] ? MathHelper.Vector3(first) : SpawnPoint;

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
