namespace Valdorin.Data;

/// <summary>One step of a skill against one target: all that the damage formula needs besides the two sides' props.</summary>
public readonly record struct Strike(SkillConfig Skill, GestSkillConfig GestSkill, int Seed)
{
    /// <summary>The share of the skill's damage that this step carries.</summary>
    public float HurtRate { get; init; } = 1f;
    public int GestLv { get; init; } = 1;
    public int TargetCount { get; init; } = 1;

    /// <summary>What the hitter's buffs add to the skill's multiple.</summary>
    public float SkillPower { get; init; }
    public bool IsPvp { get; init; }

    /// <summary>Of 1.</summary>
    public float MaxDodgeChance { get; init; }

    /// <summary>Of 10000.</summary>
    public float MaxCritChance { get; init; }
}

/// <summary>What a strike comes to. A dodge is all zeroes, and damage below 0 is no hit at all.</summary>
public readonly record struct StrikeResult
{
    public bool IsDodged { get; init; }
    public bool IsCrit { get; init; }

    /// <summary>What gets past the shield.</summary>
    public int Damage { get; init; }

    /// <summary>What the shield loses.</summary>
    public int Absorbed { get; init; }
    public int LifeSteal { get; init; }
    public int Reflected { get; init; }
    public float SkillMultiple { get; init; }
    public float TrueDamage { get; init; }
}
