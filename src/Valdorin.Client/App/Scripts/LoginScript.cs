namespace Valdorin;

/// <summary>Tells the scripts that the login scene is up.</summary>
public sealed class LoginScript : ScriptBehaviour
{
    protected override void OnFirstFrame()
    {
        // The start has got somewhere: from here on the player chooses, and quitting is no failure.
        GameStart.IsStarting = false;
        GlobalContext.eventDispatcher.Execute(VdEventType.OnLoginWindow, []);
    }
}
