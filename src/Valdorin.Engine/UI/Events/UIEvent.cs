namespace Valdorin.Engine.UI;

/// <summary>An event as an object that scripts can hold. A listener that fails is logged, and the others still run.</summary>
public class UIEvent<T>
{
    private Action<T>? mListeners;

    public void AddListener(Action<T> listener) => mListeners += listener;

    public void RemoveListener(Action<T> listener) => mListeners -= listener;

    public void RemoveAllListeners() => mListeners = null;

    public void Invoke(T argument)
    {
        foreach (Action<T> listener in Delegate.EnumerateInvocationList(mListeners))
            EngineLog.Guard(listener, argument);
    }
}
