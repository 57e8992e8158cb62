namespace Valdorin;

/// <summary>Tells the scripts that the login scene is up.</summary>
public sealed class LoginScript : ScriptBehaviour
{
    protected override void OnFirstFrame() => GlobalContext.eventDispatcher.Execute(VdEventType.OnLoginWindow, []);
}
