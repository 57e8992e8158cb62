namespace Valdorin.DevServer;

/// <summary>One side of the game on the logic server: its request handlers and the state they share.</summary>
internal interface IFeature
{
    void Register();
}
