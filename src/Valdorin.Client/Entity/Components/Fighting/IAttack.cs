namespace Valdorin.Com;

/// <summary>An entity's side of a skill while it plays: combo input, cool-downs and the attack box.</summary>
public interface IAttack : IComponent
{
    /// <summary>The attack box has been armed.</summary>
    bool enabled { get; }

    /// <summary>The attack box in the world; all zero without a model.</summary>
    Bounds bound { get; }

    /// <summary>The skill last started; 0 for none.</summary>
    int curSkill { get; }

    /// <summary>Ends the skill without a word to anyone.</summary>
    void StopAttack();

    /// <param name="isCheckOneTime">Those whom an earlier box took are not taken again.</param>
    void ActiveBox(CheckBoxStruct boxData, bool isCheckOneTime);

    /// <summary>Takes a press of a skill. Announces and returns the skill that starts now; -1 when none does.</summary>
    /// <param name="refresh">Starts it whatever is playing or cooling down.</param>
    int TurnToSkill(int headSkillId, bool refresh);

    bool IsHaveTarget();

    /// <summary>Whether the box has taken a target already. Asking takes it.</summary>
    bool IsWork(long id);

    bool IsSkillAtCD(int skillId);

    /// <summary>No skill plays, or it is far enough along to be cut short.</summary>
    bool IsAllowAllAction();

    void SetSkillStart(int skillId);

    /// <param name="maxTime">Seconds; 0 for the skill's own. A skill without a cool-down never gets one.</param>
    void SetSkillCD(int skillId, float maxTime);

    void ClearCD(int skillId);

    /// <summary>Cool-downs can be sped up, but never slowed.</summary>
    void SetCDSpeed(float speed);
}
