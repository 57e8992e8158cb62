namespace Valdorin.Com;

/// <summary>An entity's event bus. A post reaches, at once, the handlers with its id and its arguments' types.</summary>
public interface IListener : IComponent
{
    void Post(ComEvent id, long a);

    void Post(ComEvent id, long a, int b);

    void Post(ComEvent id, long a, bool b);

    void Post(ComEvent id, int a, long b, int c);

    void Post(ComEvent id, long a, long b, int c, int d);

    void Post(ComEvent id, string a);

    void Post(ComEvent id, params object[] args);
}
