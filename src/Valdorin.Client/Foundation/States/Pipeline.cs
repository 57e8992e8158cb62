/*
 * Joins the conditions of one way between two states, which SMHelper fills in and Check tests
 * against a machine.
 */
namespace Valdorin;

/// <summary>Conditions that must all hold for a switch. An empty pipeline passes.</summary>
public sealed class Pipeline(int srcStateName, int targetStateName)
{
    private readonly List<Condition> conditions = [];

    public int SrcStateName { get; } = srcStateName;

    public int TargetStateName { get; set; } = targetStateName;

    public IReadOnlyList<Condition> Conditions => conditions;

    public Condition AddCondition(int name, object? args, ConditionType type)
    {
        conditions.Add(new Condition(name, args, type));
        return conditions[^1];
    }

    public void AddCondition(Condition condition)
    {
        // Condition defines no equality, so this compares references: one shared object is added
        // once, but two alike made apart both stay.
        if (!conditions.Contains(condition))
            conditions.Add(condition);
    }

    public void AddConditions(IEnumerable<Condition> list)
    {
        foreach (Condition condition in list)
            AddCondition(condition);
    }

    /// <summary>
    /// Later conditions move down by one, and an index out of range throws.
    /// </summary>
    public void RemoveCondition(int idx) => conditions.RemoveAt(idx);

    public void RemoveCondition(Condition condition) => conditions.Remove(condition);

    public bool Check(StateMachine fsm)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            // The first failure ends the test, so check functions of later conditions are not
            // called.
            if (!conditions[i].Check(fsm))
                return false;
        }
        return true;
    }
}
