namespace Valdorin;

/// <summary>Tells the scripts that the role scene is up.</summary>
public sealed class RoleScript : ScriptBehaviour
{
    protected override void OnFirstFrame() => GlobalContext.eventDispatcher.Execute(VdEventType.OnRoleWindow, []);
}
