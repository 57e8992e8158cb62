/*
 * Polls for a new tap in OnLoop and reports it to the scene as at most one event. NewTap yields a
 * pixel and a pointer; if the user interface took that pointer's press, the tap ends there,
 * otherwise TouchScene casts a ray and looks for an entity first, then for the ground. The lock is
 * read in TouchScene alone, which is why taps on the interface pass it.
 */
namespace Valdorin.Game;

/// <summary>Tells what a tap landed on: the user interface, an entity or the ground. It moves nothing itself.</summary>
public sealed class TouchMgr(SceneManager hub) : BaseMgr(hub, nameof(TouchMgr))
{
    private readonly List<ColliderHit> mHits = [];
    private bool mIsLocked;

    /// <summary>While locked, only taps on the user interface are reported.</summary>
    public void SetLock(bool isLocked) => mIsLocked = isLocked;

    public override void OnLoop()
    {
        try
        {
            // A null pixel fails this pattern, which is how a pass without a new tap ends.
            if (NewTap() is not ({ } pixel, int pointer))
                return;

            if (EventSystem.TookPress(pointer))
                sceneMgr.SendEvent(MgrEvent.OnTouchScreen, [new Vector3(pixel, 0f)]);
            else
                TouchScene(new Vector3(pixel, 0f));
        }
        catch (Exception exception)
        {
            LogHelper.Error($"TouchMgr OnLoop() error = {exception.Message}");
        }
    }

    public void TouchScene(Vector3 screenPos)
    {
        if (mIsLocked || GlobalContext.mainCamera is not { } camera)
            return;

        Ray ray = camera.ScreenPointToRay(screenPos.AsVector2());
        // The hero himself is skipped as an entity, so a tap on him can still reach the ground
        // behind.
        if (EntityAlong(ray) is { } id)
            sceneMgr.SendEvent(MgrEvent.OnTouchEntity, id);
        else if (Physics.Raycast(ray, out ColliderHit ground, 1 << GlobalConstant.GROUND_LAYER_VALUE))
            sceneMgr.SendEvent(MgrEvent.OnTouchGround, [ground.Point]);
    }

    private static (Vector2? Pixel, int Pointer) NewTap()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Began } touch)
            return (touch.Position, touch.Finger);
        return (Input.WasMousePressed(MouseButton.Left) ? Input.MousePosition : null, Input.MOUSE);
    }

    /// <summary>A body is a capsule; the boxes on the same layer are attacks.</summary>
    private long? EntityAlong(Ray ray)
    {
        Physics.RaycastAll(ray, mHits, 1 << GlobalConstant.ENTITY_LAYER_VALUE);
        // The first hit in the list's order that passes every test is the answer.
        foreach (ColliderHit hit in mHits)
        {
            if (
                hit.Collider is CapsuleCollider body
                && body.Get<DataBehaviour>() is { id: var id }
                && !sceneMgr.IsHero(id)
                && sceneMgr.IsEntityVisible(id, false)
            )
                return id;
        }
        return null;
    }
}
