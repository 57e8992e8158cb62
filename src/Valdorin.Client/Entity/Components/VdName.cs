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

    // Where the plate was last looked for, and what that search found. In a crowd each entity without a plate would
    // otherwise go through every plate there is on every frame.
    private Transform? mSearchedIn;
    private int mSearchedVersion;
    private Transform? mPlate;
    private Vector2 mLastPos = sParkingPos;
    private bool mIsParked;

    public override void Loop()
    {
        if (!mUITrans.IsMissing() || GlobalContext.nameParent.IsMissing())
            return;

        Forget();
        mPlateName ??= mID.ToString(CultureInfo.InvariantCulture);
        Transform plates = GlobalContext.nameParent.Transform;
        if (plates != mSearchedIn || plates.ChildrenVersion != mSearchedVersion)
            (mPlate, mSearchedIn, mSearchedVersion) = (plates.Find(mPlateName), plates, plates.ChildrenVersion);
        mUITrans = mPlate?.Object.Get<UIRect>();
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
        (mPlateName, mPlate, mSearchedIn) = (null, null, null);
    }

    private void Forget() => (mUITrans, mLastPos, mIsParked) = (null, sParkingPos, false);
}
