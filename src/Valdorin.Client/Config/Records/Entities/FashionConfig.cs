/*
 * Loads a row that is a JSON array: Fill populates no field from an array, so ProcessOnLoad reads
 * the elements, skips nulls and throws if the row is an object.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "fashion".</summary>
public sealed class FashionConfig : VdConfig
{
    public FashionDetailConfig[] fashionDetails = [];

    public override void ProcessOnLoad(JToken tree) => fashionDetails = Elements<FashionDetailConfig>(tree);
}

public sealed class FashionDetailConfig
{
    public int id;
    public int position;
    public int profession;
    public int style;
    public int rightWeaponId;
    public int leftWeaponId;
    public int headModelId;
    public int bodyModelId;
}
