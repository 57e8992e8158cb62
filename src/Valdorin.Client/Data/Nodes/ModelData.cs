namespace Valdorin.Data;

/// <summary>The model that the entity is showing.</summary>
public sealed class ModelData() : VdData(DataDefine.Model)
{
    public int modelId;
}
