using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

public enum SelectType
{
    NONE = 0,
    ALL = 1,
    ENEMY = 2,
    TEATM = 3,
    SELF = 4,
    SELF_TEAM = 5,
}

/// <summary>A row of "skill". The points are fractions of its motion; -1 is none.</summary>
public sealed class SkillConfig : VdConfig
{
    public int skillId;
    public string skillName = "";
    public string actionName = "";
    public float[] triggerDistance = [];

    /// <summary>A formula, as is the true damage.</summary>
    public string skillMultiple = "";
    public string trueDamage = "";
    public float skillCD;
    public int skillType;
    public string specialSkillClass = "";
    public bool isSpecialSkillEffectOnMultiPlay;

    /// <summary>The two fields above in one JSON text: ["class", flag].</summary>
    public string specialSkillTypeStr = "";
    public string specialSkillData = "";
    public int headInputSkill;
    public int nextInputSkill;
    public int nextPartSkill;
    public int hitNextPartSkill;
    public int headPartSkill;
    public float hitBackPoint;
    public float recordPoint;
    public float canRunPoint;
    public float nextPartPoint;
    public SelectType selectType;

    public override void ProcessOnLoad(JToken tree)
    {
        if (specialSkillTypeStr.Length == 0)
            return;

        var special = JArray.Parse(specialSkillTypeStr);
        specialSkillClass = special[0].ToString();
        isSpecialSkillEffectOnMultiPlay = (bool)special[1];
    }
}
