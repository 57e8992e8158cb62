namespace Valdorin.Entity;

/// <summary>An entity's state machine. Code writes parameters, and the kind's transitions pick the next state.</summary>
public interface IState
{
    void Pause(bool enable);

    void SetCurState(int stateName);

    /// <summary>-1 while there is none.</summary>
    int GetCurState();

    void AddData(string name, object? data);

    void RemoveData(string name);

    void SetParamValue(int name, FuncParamHandler? value);

    void SetParamValue(int name, int value);

    void SetParamValue(int name, bool value);

    bool GetBoolValue(int name);

    int GetIntValue(int name);
}
