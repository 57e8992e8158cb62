namespace Valdorin.Game;

/// <summary>Tells the server that the player leaves. No reply is awaited.</summary>
public sealed class LogoutController : FlowController
{
    public override void DoLoop()
    {
        if (mStep > 0)
        {
            mCompleted = true;
            return;
        }

        ProtoHelper.Logout();
        GoToNext();
    }
}
