namespace Valdorin.Data;

/// <summary>
/// A prop's name with a slot of its own in every <see cref="PropData"/>. A hit reads some thirty props of each side
/// and the enemy test a dozen more; by slot each is an index, where by name each was a search of the table.
/// </summary>
public sealed class PropKey
{
    private static readonly Dictionary<string, PropKey> sKeys = new(StringComparer.Ordinal);

    private PropKey(string name, int slot) => (Name, Slot) = (name, slot);

    public string Name { get; }

    internal int Slot { get; }

    /// <summary>How many slots have been given out.</summary>
    internal static int Count
    {
        get
        {
            lock (sKeys)
                return sKeys.Count;
        }
    }

    /// <summary>The one key of a name: asking twice gives the same slot.</summary>
    public static PropKey Of(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (sKeys)
        {
            if (!sKeys.TryGetValue(name, out PropKey? key))
                sKeys.Add(name, key = new PropKey(name, sKeys.Count));
            return key;
        }
    }

    public override string ToString() => Name;
}

/// <summary>The keys of the props that fights read most, and that every fighter reads on every frame.</summary>
public static class PropKeys
{
    public static readonly PropKey hp = PropKey.Of(PropDefine.hp);
    public static readonly PropKey hpMax = PropKey.Of(PropDefine.hpMax);
    public static readonly PropKey atk = PropKey.Of(PropDefine.atk);
    public static readonly PropKey des = PropKey.Of(PropDefine.des);
    public static readonly PropKey def = PropKey.Of(PropDefine.def);
    public static readonly PropKey damagePlus = PropKey.Of(PropDefine.damagePlus);
    public static readonly PropKey damageReduction = PropKey.Of(PropDefine.damageReduction);
    public static readonly PropKey dodge = PropKey.Of(PropDefine.dodge);
    public static readonly PropKey ignoreDodge = PropKey.Of(PropDefine.ignoreDodge);
    public static readonly PropKey critRate = PropKey.Of(PropDefine.critRate);
    public static readonly PropKey critDamage = PropKey.Of(PropDefine.critDamage);
    public static readonly PropKey critImmunity = PropKey.Of(PropDefine.critImmunity);
    public static readonly PropKey lifeSteak = PropKey.Of(PropDefine.lifeSteak);
    public static readonly PropKey damageReflect = PropKey.Of(PropDefine.damageReflect);
    public static readonly PropKey shield = PropKey.Of(PropDefine.shield);
    public static readonly PropKey lucky = PropKey.Of(PropDefine.lucky);
    public static readonly PropKey force = PropKey.Of(PropDefine.force);
    public static readonly PropKey metalAtk = PropKey.Of(PropDefine.metalAtk);
    public static readonly PropKey metalDef = PropKey.Of(PropDefine.metalDef);
    public static readonly PropKey woodAtk = PropKey.Of(PropDefine.woodAtk);
    public static readonly PropKey woodDef = PropKey.Of(PropDefine.woodDef);
    public static readonly PropKey earthAtk = PropKey.Of(PropDefine.earthAtk);
    public static readonly PropKey earthDef = PropKey.Of(PropDefine.earthDef);
    public static readonly PropKey waterAtk = PropKey.Of(PropDefine.waterAtk);
    public static readonly PropKey waterDef = PropKey.Of(PropDefine.waterDef);
    public static readonly PropKey fireAtk = PropKey.Of(PropDefine.fireAtk);
    public static readonly PropKey fireDef = PropKey.Of(PropDefine.fireDef);
    public static readonly PropKey campId = PropKey.Of(PropDefine.campId);
    public static readonly PropKey teamId = PropKey.Of(PropDefine.teamId);
    public static readonly PropKey gangId = PropKey.Of(PropDefine.gangId);
    public static readonly PropKey pkMode = PropKey.Of(PropDefine.pkMode);
    public static readonly PropKey level = PropKey.Of(PropDefine.level);
    public static readonly PropKey evil = PropKey.Of(PropDefine.evil);
    public static readonly PropKey isSafeArea = PropKey.Of(PropDefine.isSafeArea);
    public static readonly PropKey isPhase = PropKey.Of(PropDefine.isPhase);
    public static readonly PropKey isStory = PropKey.Of(PropDefine.isStory);
    public static readonly PropKey fightState = PropKey.Of(PropDefine.fightState);
    public static readonly PropKey jumpId = PropKey.Of(PropDefine.jumpId);
    public static readonly PropKey speed = PropKey.Of(PropDefine.speed);
}
