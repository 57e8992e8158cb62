namespace Valdorin.Com;

/// <summary>What an entity drives each of its components through.</summary>
public interface IComponent
{
    /// <summary>The entity's.</summary>
    long id { get; }

    string name { get; }

    /// <summary>The entity is hidden by the game's rules.</summary>
    bool inHide { get; set; }

    bool inView { get; set; }

    void SetID(long id);

    void AddEvent(ComEvent id, OneBoolDelegate<string> handler);

    void AddEvent(ComEvent id, OneDelegate<long> handler);

    void AddEvent(ComEvent id, TwoDelegate<long, bool> handler);

    void AddEvent(ComEvent id, TwoDelegate<long, int> handler);

    void AddEvent(ComEvent id, ThreeDelegate<int, long, int> handler);

    void AddEvent(ComEvent id, FourDelegate<long, long, int, int> handler);

    void AddEvent(ComEvent id, ParamsDelegate handler);

    void RemoveEvent(ComEvent id, OneBoolDelegate<string> handler);

    void RemoveEvent(ComEvent id, OneDelegate<long> handler);

    void RemoveEvent(ComEvent id, TwoDelegate<long, bool> handler);

    void RemoveEvent(ComEvent id, TwoDelegate<long, int> handler);

    void RemoveEvent(ComEvent id, ThreeDelegate<int, long, int> handler);

    void RemoveEvent(ComEvent id, FourDelegate<long, long, int, int> handler);

    void RemoveEvent(ComEvent id, ParamsDelegate handler);

    void AddEventListener(IListener listener);

    /// <summary>Hands over the entity's new model object.</summary>
    void UpdateComponent(SceneObject? go);

    /// <summary>Begins one life of a pooled entity.</summary>
    void Create();

    void Loop();

    /// <summary>Ends that life, leaving nothing of it behind.</summary>
    void Destroy();
}
