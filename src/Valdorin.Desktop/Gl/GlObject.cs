using Silk.NET.OpenGL;

namespace Valdorin.Desktop;

/// <summary>Something that lives in the device's context. It may be disposed after the context has gone.</summary>
internal abstract class GlObject : IDisposable
{
    private readonly GlDevice mDevice;

    protected GlObject(GlDevice device, uint id)
    {
        mDevice = device;
        Id = id;
        device.LiveObjects++;
    }

    public uint Id { get; }

    public bool IsDisposed { get; private set; }

    protected GL Gl => mDevice.Gl;

    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        mDevice.LiveObjects--;
        if (!mDevice.IsClosed)
            Delete();
    }

    protected abstract void Delete();
}
