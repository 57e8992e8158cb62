using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>What one camera, or the overlay above all cameras, draws in this frame.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> mItems = [];
    private readonly List<SortKey> mKeys = [];
    private readonly List<DrawItem> mRun = [];
    private readonly MeshBatcher mBatcher = new();
    private Vector3 mEye;
    private Vector3 mForward;
    private float mDistance;

    internal DrawList() { }

    /// <summary>Null for the overlay.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The point whose distance sorts the items added next. A renderer's starts as the middle of its bounds.</summary>
    public void SortBy(Vector3 point) => mDistance = Vector3.Dot(point - mEye, mForward);

    /// <summary>Adds an item that is sorted by its order, its material's queue and its distance.</summary>
    public void Add(in DrawItem item)
    {
        // Near things first hides the most from the fragment shader, but blending needs what is behind to be there.
        int queue = item.Material?.Queue ?? RenderQueue.OPAQUE;
        Add(item, queue, queue < RenderQueue.TRANSPARENT_FROM ? mDistance : -mDistance);
    }

    /// <summary>Adds an item that is drawn after the sorted ones of its order, and after those added before it.</summary>
    public void AddInOrder(in DrawItem item) => Add(item, int.MaxValue, 0f);

    internal void Begin(Camera? camera)
    {
        Camera = camera;
        mEye = camera?.Transform.Position ?? default;
        mForward = camera?.Transform.Forward ?? default;
        mDistance = 0f;
    }

    /// <summary>Draws into the current target, and lets go of everything so that no asset is kept from the sweep.</summary>
    internal void Flush()
    {
        Span<SortKey> keys = CollectionsMarshal.AsSpan(mKeys);
        keys.Sort();
        try
        {
            for (int i = 0; i < keys.Length; )
            {
                if (i > 0 && StartsSeeThrough(keys[i - 1], keys[i]))
                    Graphics.Device.Flush();
                ref readonly DrawItem item = ref CollectionsMarshal.AsSpan(mItems)[keys[i].Index];
                int end = i + 1;
                if (Camera is not null && MeshBatcher.CanJoin(item))
                {
                    while (end < keys.Length && MeshBatcher.SameRun(item, mItems[keys[end].Index]))
                        end++;
                }
                if (end - i == 1)
                    Painter.Draw(item);
                else
                    Painter.Draw(JoinRun(keys[i..end]));
                i = end;
            }
        }
        finally
        {
            mItems.Clear();
            mKeys.Clear();
            Camera = null;
        }
    }

    /// <summary>Starts a frame.</summary>
    internal void Reset() => mBatcher.Reset();

    private DrawItem JoinRun(ReadOnlySpan<SortKey> run)
    {
        mRun.Clear();
        foreach (SortKey key in run)
            mRun.Add(mItems[key.Index]);
        return mBatcher.Join(CollectionsMarshal.AsSpan(mRun));
    }

    /// <summary>
    /// Whether a camera's solid things are all drawn and its see-through ones come next. The card can fill in the solid
    /// world while the rest of the frame is still being handed over, rather than wait for the whole frame at the end.
    /// </summary>
    private bool StartsSeeThrough(in SortKey before, in SortKey next) =>
        Camera is not null && before.Queue < RenderQueue.TRANSPARENT_FROM && next.Queue >= RenderQueue.TRANSPARENT_FROM;

    private void Add(in DrawItem item, int queue, float distance)
    {
        mKeys.Add(new SortKey(item.Order, queue, distance, mItems.Count));
        mItems.Add(item);
    }

    private readonly record struct SortKey(int Order, int Queue, float Distance, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Queue != other.Queue ? Queue.CompareTo(other.Queue)
            : Distance.CompareTo(other.Distance) is not 0 and var nearer ? nearer
            : Index - other.Index;
    }
}
