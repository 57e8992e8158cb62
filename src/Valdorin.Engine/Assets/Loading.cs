namespace Valdorin.Engine;

/// <summary>A bundle or asset being loaded. It ends on the main thread with a result or an error.</summary>
public sealed class Loading<T> : Operation
    where T : class
{
    public T? Result { get; private set; }

    public string? Error { get; private set; }

    public override bool IsDone => Result is not null || Error is not null;

    internal void Complete(Func<T> produce)
    {
        try
        {
            Result = produce();
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }
}
