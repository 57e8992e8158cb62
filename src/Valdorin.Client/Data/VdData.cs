using System.Runtime.InteropServices;

namespace Valdorin.Data;

public delegate void OnDataNotify(VdData data);

/// <summary>
/// A named node of an entity's data tree. Whoever changes it marks it dirty, and its observers hear of that at once or
/// on the tree's next loop.
/// </summary>
public partial class VdData
{
    private const int FIRST_OBSERVERS = 2;

    private readonly bool isAtOnce;
    private readonly bool isUp;
    private List<VdData>? mChilds;

    // Most nodes have one observer or none, and every entity brings a tree of new nodes, a bullet's nearly every frame
    // in a big fight: a lone observer is held as it is, and only a second one makes an array, of two, grown as needed.
    // Once made, the array stays for the node's later observers.
    private object? mNotify;
    private int mNotifyCount;
    private bool mIsDirty;

    public VdData(string name, bool isAtOnce = true, bool isUp = false)
    {
        this.name = name;
        this.isAtOnce = isAtOnce;
        this.isUp = isUp;
        mIsOwnLoop = IsLooper(GetType());
        mLoopers = mIsOwnLoop ? 1 : 0;
    }

    public string name { get; set; }

    /// <summary>The id of the entity that the node belongs to.</summary>
    public long id { get; set; }

    public VdData? parent { get; set; }

    public bool isCreate { get; private set; }

    /// <summary>The ids that the client gives its own entities lie beyond the server's.</summary>
    public bool IsServerObj() => id <= int.MaxValue;

    public void DirtyData()
    {
        mIsDirty = true;
        if (isAtOnce)
            OnNotify();
        if (mIsDirty)
            TellAboveOfHeldChange();
    }

    /// <summary>Observers are equal by target and method, and each is bound once.</summary>
    public void Bind(OnDataNotify func)
    {
        if (IndexOfObserver(func) >= 0)
            return;

        switch (mNotify)
        {
            case OnDataNotify[] many:
                if (mNotifyCount == many.Length)
                    Array.Resize(ref many, mNotifyCount * 2);
                many[mNotifyCount] = func;
                mNotify = many;
                break;
            case OnDataNotify lone when mNotifyCount == 1:
                mNotify = new OnDataNotify[FIRST_OBSERVERS] { lone, func };
                break;
            default:
                mNotify = func;
                break;
        }
        mNotifyCount++;
    }

    public void UnBind(OnDataNotify func)
    {
        int index = IndexOfObserver(func);
        if (index < 0)
            return;

        mNotifyCount--;
        if (mNotify is OnDataNotify[] many)
        {
            Array.Copy(many, index + 1, many, index, mNotifyCount - index);
            many[mNotifyCount] = null!;
        }
        else
        {
            mNotify = null;
        }
    }

    /// <summary>Adopts a node, which takes this one's id and is created.</summary>
    public void AddData(VdData? data)
    {
        if (data is null)
            return;

        data.parent = this;
        data.id = id;
        Append(mChilds ??= [], data);
        Adopted(data);
        OnParentNotify();
        data.Create();
    }

    /// <summary>Destroys a child; false for a node that is none.</summary>
    public bool RemoveData(VdData data)
    {
        if (mChilds?.Remove(data) != true)
            return false;

        Dropped(data);
        data.Destroy();
        OnParentNotify();
        return true;
    }

    /// <summary>A root's observers are called on every loop, changed or not.</summary>
    public virtual void Loop()
    {
        mIsDirty |= parent is null;
        OnNotify();
        LoopChildren();
    }

    /// <summary>The first node of a name below this one, depth first.</summary>
    public virtual VdData? GetData(string name)
    {
        for (int i = 0; i < mChilds?.Count; i++)
        {
            if ((mChilds[i].name == name ? mChilds[i] : mChilds[i].GetData(name)) is { } found)
                return found;
        }
        return null;
    }

    public virtual void Create()
    {
        if (isCreate)
            return;

        for (int i = 0; i < mChilds?.Count; i++)
            mChilds[i].Create();
        isCreate = true;
        OnCreate();
    }

    public virtual void Destroy()
    {
        ClearChildData();
        isCreate = false;
        parent = null;
    }

    public virtual void Log() =>
        LogHelper.Info($"{ToStr()}\n{string.Concat(mChilds?.Select(child => child.ToStr() + "\n") ?? [])}");

    public virtual string ToStr() => $"id = {id} name = {name}";

    /// <summary>Where a node adds its children.</summary>
    protected virtual void OnCreate() { }

    // A tree is built a few children at a time, and a bullet's is made nearly every frame in a big fight: room for each
    // batch is made once, to the size it needs, not by doubling from four.
    protected void AddAll(params ReadOnlySpan<VdData> children)
    {
        int needed = (mChilds?.Count ?? 0) + children.Length;
        mChilds ??= new List<VdData>(needed);
        if (mChilds.Capacity < needed)
            mChilds.Capacity = needed;
        foreach (VdData child in children)
            AddData(child);
    }

    // Stored through a span, as a list's own add would store it but without weighing the node's kind against the
    // list's: a tree holds nodes of some dozens of kinds, and that weighing took a slow path for each child of each
    // bullet that a big fight makes.
    private static void Append(List<VdData> children, VdData child)
    {
        int count = children.Count;
        CollectionsMarshal.SetCount(children, count + 1);
        CollectionsMarshal.AsSpan(children)[count] = child;
    }

    private void OnNotify()
    {
        if (!mIsDirty)
            return;

        // Observers bind and unbind others, and change this very node, while they are being called.
        for (int i = 0; i < mNotifyCount; i++)
            ObserverAt(i)(this);
        mIsDirty = false;
        OnParentNotify();
    }

    private void OnParentNotify()
    {
        if (isUp)
            parent?.DirtyData();
    }

    private void ClearChildData()
    {
        for (int i = 0; i < mChilds?.Count; i++)
            mChilds[i].Destroy();
        mChilds?.Clear();
        if (mNotify is OnDataNotify[] many)
            Array.Clear(many, 0, mNotifyCount);
        else
            mNotify = null;
        mNotifyCount = 0;
        DroppedAll();
    }

    private int IndexOfObserver(OnDataNotify func)
    {
        for (int i = 0; i < mNotifyCount; i++)
        {
            if (Equals(ObserverAt(i), func))
                return i;
        }
        return -1;
    }

    private OnDataNotify ObserverAt(int index) => mNotify as OnDataNotify ?? ((OnDataNotify[])mNotify!)[index];
}
