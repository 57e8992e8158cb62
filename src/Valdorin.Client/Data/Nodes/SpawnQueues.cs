namespace Valdorin.Data;

/// <summary>The entities that this one wants made, such as its bullets. Its observer empties the list.</summary>
public sealed class CreateHandler() : VdData(DataDefine.CreateHandler)
{
    private readonly List<BaseCoreData> mCreateList = [];

    public void AddCreateData(BaseCoreData data)
    {
        mCreateList.Add(data);
        DirtyData();
    }

    public void AddCreateData(IEnumerable<BaseCoreData?> list)
    {
        mCreateList.AddRange(list.OfType<BaseCoreData>());
        DirtyData();
    }

    public List<BaseCoreData> GetCreateList() => mCreateList;

    public void ClearList() => mCreateList.Clear();
}

/// <summary>The entities that this one wants removed. Its observer empties the list.</summary>
public sealed class DelHandler() : VdData(DataDefine.DelHandler)
{
    private readonly List<long> mDelList = [];

    public void AddDelData(long id)
    {
        mDelList.Add(id);
        DirtyData();
    }

    public void AddDelData(IEnumerable<long> ids)
    {
        mDelList.AddRange(ids);
        DirtyData();
    }

    public List<long> GetDelList() => mDelList;

    public void ClearList() => mDelList.Clear();
}
