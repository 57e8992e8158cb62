/*
 * Turns a message named after OnExit into a call of it, which asks the platform to exit and raises
 * the quit-window event when that returns false.
 */
namespace Valdorin;

/// <summary>Takes the phone's request to leave the game.</summary>
public sealed class AppProxy : ScriptBehaviour, IMessageReceiver
{
    public const string OBJECT_NAME = "VdAppProxy";

    public void OnExit(string paramValues)
    {
        if (!GlobalContext.platformManager.Exit())
            GlobalContext.eventDispatcher.Execute(VdEventType.OnQuitWindow, []);
    }

    bool IMessageReceiver.Receive(string method, string argument)
    {
        if (method != nameof(OnExit))
            return false;

        OnExit(argument);
        return true;
    }
}
