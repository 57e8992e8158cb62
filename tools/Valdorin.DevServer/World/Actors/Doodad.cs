/*
 * Builds a placed prop from its table row and spawn entry, and describes it to clients. Extra
 * turns the spawn's data into a jump id or the first teleporter's destination. IsPresent ties an
 * air block to the monsters of its scene, so its answer changes as they die and return.
 */
using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>A teleporter, a jump or another prop. A barrier stands for as long as one of its guards does.</summary>
internal sealed class Doodad : Actor
{
    private const float GUARD_DISTANCE = 20f;

    private readonly DoodadDistributeConfig mSpawn;

    public Doodad(GameWorld world, DoodadDistributeConfig spawn)
        : base(
            world,
            world.NextId(),
            Data.EntityType.Doodad,
            world.Tables.Row<DoodadConfig>(ResourceDefine.DoodadCfg, spawn.configId)
        )
    {
        mSpawn = spawn;
        PlaceAt(spawn);
    }

    /// <summary>
    /// Other types are present unconditionally. An air block needs a living monster, bosses aside,
    /// whose home is less than 20 away; measuring from Home means that luring a guard off opens
    /// nothing. Without a scene, the null compared with true gives false.
    /// </summary>
    public override bool IsPresent =>
        Type != DoodadType.AirBlock
        || Scene
            ?.Actors.OfType<Monster>()
            .Any(guard => guard is { IsBoss: false, IsDead: false } && DistanceTo(guard.Home) < GUARD_DISTANCE) == true;

    protected override Embedded Extra =>
        new(
            "DoodadExtraInfo",
            new()
            {
                ["ownerType"] = 0,
                ["owner"] = 0,
                ["doodadType"] = Type,
                ["distId"] = mSpawn.id,
                ["extraData"] = mSpawn.data switch
                {
                    JumpBlockData jump => new Embedded("JumpInfo", new() { ["jumpId"] = jump.jumpId }),
                    TeleporterBlockData { teleporters: [var way, ..] } => Destination(way),
                    _ => null,
                },
            }
        );

    private DoodadType Type => ((DoodadConfig)Row).doodadType;

    private static Embedded Destination(TeleporterData way) =>
        new(
            "TeleporterInfo",
            new()
            {
                ["sceneId"] = way.sceneId,
                ["isToSpawnPos"] = way.isToSpawnPos,
                ["toPos"] = MathHelper.Vector3(way.toPos),
            }
        );
}
