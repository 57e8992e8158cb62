using System.Globalization;
using Valdorin.Engine.UI;

namespace Valdorin.Com;

public interface IName : IComponent
{
    void UpdatePos(Vector3 pos);

    void SetVisible(bool isShow);
}

/// <summary>Keeps an entity's name plate over its head. The scripts make the plate, and name it by the entity's id.</summary>
public sealed class VdName() : VdComponent(COM_NAME), IName
{
    private const float SMALLEST_MOVE = 0.01f;

    // A hidden plate is parked out of sight and stays active, so that its scripts keep running.
    private static readonly Vector2 sParkingPos = new(9999f);

    private UIRect? mUITrans;
    private string? mPlateName;
    private Vector2 mLastPos = sParkingPos;
    private bool mIsParked;

    public override void Loop()
    {
        if (!mUITrans.IsMissing() || GlobalContext.nameParent.IsMissing())
            return;

        Forget();
        mPlateName ??= mID.ToString(CultureInfo.InvariantCulture);
        mUITrans = GlobalContext.nameParent.Transform.Find(mPlateName)?.Object.Get<UIRect>();
    }

    public void UpdatePos(Vector3 pos)
    {
        if (mUITrans.IsMissing())
            return;

        Vector2 onScreen = WindowHelper.WorldToUIPos(pos);
        if (MathHelper.Vector2Equal(onScreen, mLastPos, SMALLEST_MOVE))
            return;

        mLastPos = onScreen;
        if (!mIsParked)
            mUITrans.Position = onScreen;
    }

    public void SetVisible(bool isShow)
    {
        if (mUITrans.IsMissing())
            return;

        if (isShow)
            mUITrans.Object.SetActive(true);
        if (mIsParked != isShow)
            return;

        mIsParked = !isShow;
        mUITrans.Position = isShow ? mLastPos : sParkingPos;
    }

    protected override void UnInit()
    {
        SetVisible(false);
        Forget();
        mPlateName = null;
    }

    private void Forget() => (mUITrans, mLastPos, mIsParked) = (null, sParkingPos, false);
}
