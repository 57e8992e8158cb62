namespace Valdorin.Data;

/// <summary>The latest special effect that the entity asked for. Those that fill the screen pass only if they concern the hero.</summary>
public sealed class EffectData() : VdData(DataDefine.Effect)
{
    private const int FIRST_PARAM = 2;

    public int entityType;
    public SpecialEffect type;

    /// <summary>What followed the kind and the target. Slots that a trigger does not fill keep what they held.</summary>
    public object[] dataParams => field ??= [1, 2, 3, 4, 5, 6];

    public long targetID;

    /// <summary>The owner of a pet or a bullet.</summary>
    public long belongID;

    public bool IsHero() => entityType is EntityType.Hero or EntityType.HeroBullet || SceneHelper.IsHero(targetID);

    public bool IsHeroPet() =>
        SceneHelper.IsHeroPet(id) || SceneHelper.IsHeroPet(targetID) || SceneHelper.IsHeroPet(belongID);

    /// <summary>The kind, the target's id as a long, and up to six values.</summary>
    public void Trigger(params object[] args)
    {
        type = (SpecialEffect)args[0];
        targetID = (long)args[1];
        bool passes = type switch
        {
            SpecialEffect.WhiteScreen or SpecialEffect.RadialBlur => IsHero(),
            SpecialEffect.ShakeCamera => args is [_, _, _, true, ..] || IsHero(),
            SpecialEffect.BehitColor => IsHero() || IsHeroPet(),
            _ => true,
        };
        if (!passes)
            return;

        Array.Copy(args, FIRST_PARAM, dataParams, 0, Math.Min(args.Length - FIRST_PARAM, dataParams.Length));
        DirtyData();
    }

    protected override void OnCreate()
    {
        if (parent is EntityData entity)
            entityType = entity.coreData.etype;
    }
}
