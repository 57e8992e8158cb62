using System.Collections.Concurrent;

namespace Valdorin.Engine;

/// <summary>An asset's hold on a device object, which is freed when the asset is destroyed or collected.</summary>
internal sealed class GpuHandle<T>(T value) : IDisposable
    where T : class, IDisposable
{
    ~GpuHandle() => GpuGarbage.Add(Value);

    public T Value { get; } = value;

    public void Dispose()
    {
        Value.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>The device objects of collected assets. They wait here because only the main thread may use the device.</summary>
internal static class GpuGarbage
{
    private static readonly ConcurrentQueue<IDisposable> sWaiting = new();

    public static void Add(IDisposable orphan) => sWaiting.Enqueue(orphan);

    public static void Free()
    {
        while (sWaiting.TryDequeue(out IDisposable? orphan))
            orphan.Dispose();
    }
}
