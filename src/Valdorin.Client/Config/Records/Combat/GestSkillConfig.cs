namespace Valdorin.Config;

/// <summary>A row of "gest_skill": one level of a combo skill.</summary>
public sealed class GestSkillConfig : VdConfig
{
    public int id;
    public int type;
    public int lv;
    public int skillId;
    public int damageMultiple;
    public int trueDamageMultiple;
    public int[] addFeature = [];
    public int elementType;
}
