/*
 * Moves entities as the server's messages say. MoveEntity runs the entity towards a point slightly
 * past the target and makes it jump when it lags too far; with no entity yet, it only stores the
 * position in the data. Roll and EntityFly fill a sub-handler and then mark it dirty, and
 * TransmitPosition jumps at once and, for the hero, sends an event.
 */
namespace Valdorin.Game;

public sealed partial class AoiMgr
{
    // How far an entity may lag behind the server before it jumps there: this much at this speed, and in proportion.
    private const float MAX_ALLOW_POSI_DIVIATION = 4f;
    private const float STANDARD_SPEED = 5f;

    // An entity heads a little past its target, so that it is still running when the next message comes.
    private const float LEAD_SECONDS = 0.1f;
    private const float SAME_PLACE = 0.0001f;
    private const int ROLL_TO_POINT = 1;

    private static void Roll(SpObject body, EntityData data)
    {
        data.rollHandler.type = ROLL_TO_POINT;
        data.rollHandler.pos = body.Pos();
        // Called last, so that whatever reacts to it finds the new type and point.
        data.rollHandler.DirtyData();
    }

    private static void EntityFly(SpObject body, EntityData data)
    {
        data.flyHandler.pos = body.Pos();
        data.flyHandler.duration = body.Real("duration");
        data.flyHandler.DirtyData();
    }

    private void MoveEntity(SpObject body, EntityData data)
    {
        Vector3 current = ProtoHelper.ToVector3(body, "curx", "cury", "curz");
        if (sceneMgr.GetObjectById<BaseEntity>(data.id) is not { } entity)
        {
            data.coreData.position = current;
            return;
        }

        Vector3 target = ProtoHelper.ToVector3(body, "tarx", "tary", "tarz");
        float speed = body.Real("speed");
        // Already there, height aside: the speed becomes 0, and neither the skill branch nor the
        // lag check is reached.
        if (MathHelper.Vector3EqualNoY(entity.position, target, SAME_PLACE))
        {
            data.propertyData.SetProp(PropDefine.speed, 0f);
            return;
        }

        // From x 0 to x 10 at speed 5, the target becomes x 10.5. The test leaves out a move too
        // short to give a direction.
        if (!MathHelper.Vector3EqualNoY(current, target, SAME_PLACE))
            target += (target - current).Normalized() * speed * LEAD_SECONDS;
        bool isSkilling = body.Int("isSkilling") == 1;
        data.propertyData.ClearVar(PropDefine.speed);
        data.propertyData.SetProp(PropDefine.speed, speed);
        if (isSkilling)
        {
            // During a skill the entity is put at the server's position whatever its lag, and
            // moveHandler gets the target in place of MoveToPoint.
            entity.UpdateToPoint(current);
            data.moveHandler.SetTaget(target, speed);
            return;
        }

        // Speed 5 allows a lag of 4, speed 10 allows 8, and speed 0 allows none, so any flat
        // distance makes it jump. A negative speed allows 4.
        float allowedLag = MAX_ALLOW_POSI_DIVIATION * (speed >= 0f ? speed / STANDARD_SPEED : 1f);
        if ((entity.position - current).Flat().Length() > allowedLag)
            entity.UpdateToPoint(current);
        entity.MoveToPoint(target, isForce: true, isIngroneObstruct: false);
    }

    private void TransmitPosition(SpObject body, EntityData data)
    {
        if (sceneMgr.GetObjectById<BaseEntity>(data.id) is not { } entity)
            return;

        entity.UpdateToPoint(body.Pos());
        if (!sceneMgr.IsHero(data.id))
            return;

        (data as HeroData)?.isLocked = false;
        // Read back after the jump, so handlers learn where the entity ended up, not the point in
        // the message. The lock is already off when they run.
        Vector3 arrival = entity.position;
        sceneMgr.SendEvent(MgrEvent.OnHeroTransmited, arrival.X, arrival.Y, arrival.Z);
    }
}
