namespace Valdorin.Com;

/// <summary>What one piece of an avatar brings to the merged mesh.</summary>
public sealed class Part(string name)
{
    public const string HEAD = "head";
    public const string BODY = "body";
    public const string R_WEAPON = "weaponRight";
    public const string L_WEAPON = "weaponLeft";
    public const string MOUNT = "mount";

    public string name { get; } = name;

    public List<CombineEntry> combines { get; } = [];

    /// <summary>The part's own copies, one for each of <see cref="combines"/>.</summary>
    public List<Material?> materials { get; } = [];

    /// <summary>The avatar's bones in the order of the part's mesh; null where it has no such bone.</summary>
    public List<Transform?> bones { get; } = [];

    public void Clear()
    {
        materials.ForEach(material => material?.DestroyNow());
        combines.Clear();
        materials.Clear();
        bones.Clear();
    }
}
