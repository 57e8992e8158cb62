/*
 * Picks the chain that DoScheme starts; StartGame, being zero, is also curChainScheme's initial
 * value.
 */
namespace Valdorin;

public enum ChainScheme
{
    StartGame = 0,
    LoginGame = 1,
    EnterGame = 2,
    ChangeScene = 3,
    Relogin = 4,
    Reconnect = 5,
}
