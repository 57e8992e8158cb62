namespace Valdorin;

/// <summary>Named values that a machine's owner and its states share.</summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, object?> datasStore = [];

    public bool HaveDatas => datasStore.Count > 0;

    public void AddData(string name, object? data) => datasStore[name] = data;

    /// <summary>Only overwrites: an absent name stays absent.</summary>
    public void UpdateData(string name, object? data)
    {
        if (datasStore.ContainsKey(name))
            datasStore[name] = data;
    }

    public object? RemoveData(string name) => datasStore.Remove(name, out object? data) ? data : null;

    /// <exception cref="KeyNotFoundException">Nothing is stored under the name.</exception>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public T? GetData<T>(string name) => (T?)datasStore[name];

    public void Clear() => datasStore.Clear();
}
