namespace Valdorin.Data;

/// <summary>The monster that the entity has been turned into.</summary>
public sealed class CosPlayData() : VdData(DataDefine.CosPlay)
{
    /// <summary>The hit points must be brought in line after the change back.</summary>
    public bool aysnHp;

    /// <summary>The monster's props are in force, and not only its looks.</summary>
    public bool isChangeProp;

    public int monsterID { get; set; }

    /// <summary>The monster's model.</summary>
    public int afterID { get; set; }

    /// <summary>The entity's own model while it is transformed, and else 0. Changing it tells the observers.</summary>
    public int beforeID
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            DirtyData();
        }
    }
}
