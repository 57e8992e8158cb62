/*
 * Gives server-driven fighters their walking and casting, a step at a time. A subclass calls
 * Attack or Approach from its tick, after checking IsBusy, which neither of them does. Attack
 * closes in through Approach and then starts Cast, which plans all blows ahead with World.After
 * and makes the creature rest. The number in mCast ties those blows to their cast, so a throw or a
 * newer cast voids the ones still waiting.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Engine;

namespace Valdorin.DevServer;

/// <summary>A fighter that the server moves. It walks in straight lines; each client finds the way on its own ground.</summary>
internal abstract class Creature(GameWorld world, int entityType, EntityConfig row, int[] skillIds)
    : Fighter(world, world.NextId(), entityType, row)
{
    private const double MOVE_INTERVAL = 0.2;
    private const double PAUSE_SECONDS = 1.4;
    private const double DOWN_SECONDS = 2.5;
    private const float BULLET_SPEED = 12f;
    private const float NEAREST_REACH = 1.6f;
    private const float BLOW_MARGIN = 1f;

    /// <summary>
    /// World time from which each skill id may be used again; a skill not yet used has no entry and
    /// counts as 0.
    /// </summary>
    private readonly Dictionary<int, double> mReadyAt = [];
    private double mBusyUntil;
    private double mMoveDue;
    private bool mIsWalking;

    // Goes up when a cast is cut short, so that its planned blows know not to land.
    private int mCast;

    protected bool IsBusy => IsDead || World.Now < mBusyUntil;

    public override void Throw(Vector3 away, BeHitFlyParams? flight)
    {
        base.Throw(away, flight);
        mCast++;
        Rest(DOWN_SECONDS);
    }

    /// <summary>
    /// Replaces the earlier end of rest, even by a sooner one. Clearing mIsWalking makes the next
    /// Approach announce its move at once.
    /// </summary>
    protected void Rest(double seconds) => (mBusyUntil, mIsWalking) = (World.Now + seconds, false);

    /// <summary>Walks towards a point; true once within a distance of it.</summary>
    protected bool Approach(Vector3 point, float within, float seconds)
    {
        // Height does not count here. From 10 away with a distance of 2, left is 8 and the goal
        // below lies 8/10 of the way to the point.
        float left = DistanceTo(point) - within;
        if (left <= 0.01f)
        {
            // Sent once on arrival, with the target at its own position, so that clients stop it
            // there too.
            if (mIsWalking)
                TellMove(Position);
            mIsWalking = false;
            return true;
        }

        Vector3 goal = Vectors.Lerp(Position, point, left / (left + within));
        Forward = (point - Position).Flat().Normalized();
        // The target told is 0.4 s of walking ahead but is renewed every 0.2 s, so clients do not
        // run out of path in between. At speed 5 that is 2 ahead, and never past the goal.
        if (!mIsWalking || World.Now >= mMoveDue)
            TellMove(Vectors.MoveTowards(Position, goal, Prop(PropDefine.speed) * (float)MOVE_INTERVAL * 2));
        mIsWalking = true;
        Position = Vectors.MoveTowards(Position, goal, Prop(PropDefine.speed) * seconds);
        return false;
    }

    /// <summary>Closes in and uses the last of its skills that is ready, which is the strongest.</summary>
    protected void Attack(Fighter foe, float seconds)
    {
        SkillConfig? skill = skillIds
            .Select(id => World.Tables.Find<SkillConfig>(ResourceDefine.SkillCfg, id))
            .LastOrDefault(skill => skill is not null && World.Now >= mReadyAt.GetValueOrDefault(skill.skillId));
        // With no skill ready it still closes in to 1.6 and waits there.
        float reach = MathF.Max(NEAREST_REACH, skill?.triggerDistance.FirstOrDefault() ?? 0f);
        if (Approach(foe.Position, reach, seconds) && skill is not null)
            Cast(skill, foe, reach + BLOW_MARGIN);
    }

    private void TellMove(Vector3 target)
    {
        mMoveDue = World.Now + MOVE_INTERVAL;
        Fields move = new() { ["speed"] = (float)Prop(PropDefine.speed), ["isSkilling"] = 0 };
        Tell(AoiKind.EntityMove, move.With("cur", Position).With("tar", target));
    }

    private void Cast(SkillConfig skill, Fighter foe, float range)
    {
        int cast = ++mCast;
        // Standing right on the foe gives no direction, so it keeps the one it had.
        Forward = (foe.Position - Position).Flat().Normalized() is var aim && aim != Vector3.Zero ? aim : Forward;
        ActionConfig action = World.Tables.Action(Row.modelId, skill) ?? new();
        float lastKey = action
            .hitBox.Select(key => key.time)
            .Concat(action.bullet.Select(key => key.time))
            .DefaultIfEmpty()
            .Max();
        // Keys at 0.5 and 1.1 keep it busy for 1.1 + 1.4 = 2.5 s; an action without keys, for 1.4
        // s. The cooldown below runs from the start of the cast, not from the end of this rest.
        Rest(lastKey + PAUSE_SECONDS);
        mReadyAt[skill.skillId] = World.Now + skill.skillCD;

        // Clients start the motion on the first step, so that one is announced at once, and settled when its blow lands.
        for (int i = 0; i < Math.Max(action.checkBox.Length, 1); i++)
        {
            // With checks at 0.4 and 0.9, step 1 is announced at 0 and settled at 0.4, while step
            // 2 is announced and settled at 0.9. An action without checks still announces step 1,
            // with nobody hit.
            int step = i + 1;
            double checkTime = action.checkBox.ElementAtOrDefault(i)?.time ?? 0;
            double announced = step == 1 ? 0 : checkTime;
            During(
                announced,
                () =>
                {
                    // Measured when the step is announced, so a foe that has since walked out of
                    // range escapes the later steps.
                    bool hits = action.checkBox.Length > 0 && DistanceTo(foe) <= range;
                    Release release = World.Combat.Announce(this, skill, step, bullet: 0, hits ? [foe.Id] : []);
                    During(checkTime - announced, () => World.Combat.Settle(release));
                }
            );
        }
        // The flight time uses the distance at the start of the cast: a shot at 0.3 s from 6 away
        // lands at 0.3 + 6 / 12 = 0.8 s. It hits without a check of range.
        foreach (BulletStruct shot in action.bullet)
            During(
                shot.time + DistanceTo(foe) / BULLET_SPEED,
                () => World.Combat.Settle(World.Combat.Announce(this, skill, 1, shot.bulletId, [foe.Id]))
            );

        void During(double delay, Action blow) =>
            World.After(
                delay,
                () =>
                {
                    // Checked when the blow falls due, as by then the creature may have been
                    // thrown, died or left its scene.
                    if (cast == mCast && !IsDead && Scene is not null)
                        blow();
                }
            );
    }
}
