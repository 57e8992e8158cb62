using Valdorin.Config;
using Valdorin.Engine;

namespace Valdorin.DevServer;

/// <summary>Anything in a scene that clients show as an entity.</summary>
internal abstract class Actor(GameWorld world, int id, int entityType, EntityConfig row)
{
    public int Id => id;

    public int EntityType => entityType;

    public EntityConfig Row => row;

    /// <summary>Null while it is in none.</summary>
    public Scene? Scene { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 Forward { get; set; } = Vector3.UnitZ;

    public virtual string Name => row.name;

    public virtual int Level => World.Level;

    /// <summary>Whether heroes nearby are to see it.</summary>
    public virtual bool IsPresent => true;

    protected GameWorld World => world;

    /// <summary>The kind's own part of its description.</summary>
    protected abstract Embedded Extra { get; }

    /// <summary>Along the ground.</summary>
    public float DistanceTo(Actor other) => DistanceTo(other.Position);

    public float DistanceTo(Vector3 point) => (point - Position).Flat().Length();

    public virtual void Tick(float seconds) { }

    /// <summary>What a client needs to make the entity.</summary>
    public virtual Fields Describe() =>
        new Fields
        {
            ["eid"] = Id,
            ["etype"] = EntityType,
            ["objId"] = row.configId,
            ["name"] = Name,
            ["prof"] = 0,
            ["level"] = Level,
            ["groupId"] = 0,
            ["extra"] = Extra,
        }
            .With("pos", Position)
            .With("forward", Forward);

    /// <summary>Tells the heroes who see this. A hero's own client mostly knows already, and is told only on request.</summary>
    public void Tell(AoiKind kind, Fields fields, bool alsoSelf = false)
    {
        fields["eid"] = Id;
        foreach (Hero hero in Scene?.Heroes ?? [])
        {
            if (hero == this ? alsoSelf : hero.Sees(this))
                hero.Client.Push(kind, fields);
        }
    }

    protected void PlaceAt(BaseDistributeConfig spawn)
    {
        Position = MathHelper.Vector3(spawn.spawnPos);
        Forward = Rotation.Euler(MathHelper.Vector3(spawn.spawnRot)) * Vector3.UnitZ;
    }
}
