namespace Valdorin.Engine;

/// <summary>
/// The bridge to the phone's side of the application. What that has to say later comes back through
/// <see cref="SceneObject.Send"/>.
/// </summary>
public interface IActivity
{
    /// <exception cref="MissingMethodException">There is no method of that name.</exception>
    object? Call(string method, params ReadOnlySpan<object> arguments);
}
