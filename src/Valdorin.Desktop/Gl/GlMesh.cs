/*
 * Holds a mesh's vertex streams and indices in OpenGL buffers. Both setters go through Fill, which
 * makes a buffer on first use and binds the vertex array and then the buffer. The attribute calls
 * in SetStream depend on those bindings, so Fill has to come first.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Valdorin.Desktop;

/// <summary>A vertex array with a buffer for each stream that the mesh has.</summary>
internal sealed unsafe class GlMesh(GlDevice device) : GlObject(device, device.Gl.GenVertexArray()), IGpuMesh
{
    private const int INDICES = (int)VertexStream.Skin + 1;
    /// <summary>
    /// Skin data feeds two attributes, integers at Skin and weights here. INDICES has the same
    /// value but counts buffers, not attributes.
    /// </summary>
    private const uint WEIGHTS_LOCATION = (uint)VertexStream.Skin + 1;

    private readonly uint[] mBuffers = new uint[INDICES + 1];

    private static ReadOnlySpan<int> FloatsByStream => [3, 3, 2, 2, 4];

    public void SetStream(VertexStream stream, ReadOnlySpan<byte> data)
    {
        Fill(BufferTargetARB.ArrayBuffer, (int)stream, data);
        uint location = (uint)stream;
        // An empty stream is switched off, and the shader then reads the constant set for that
        // attribute, such as the device's white for Color.
        Switch(location, !data.IsEmpty);
        if (stream != VertexStream.Skin)
        {
            Gl.VertexAttribPointer(location, FloatsByStream[(int)stream], GLEnum.Float, false, 0, null);
            return;
        }

        const int COUNT = BoneWeight.INFLUENCES;
        uint stride = (uint)sizeof(BoneWeight);
        Switch(WEIGHTS_LOCATION, !data.IsEmpty);
        Gl.VertexAttribIPointer(location, COUNT, GLEnum.Int, stride, null);
        // The weights follow the integers in each BoneWeight, so four influences would put them at
        // byte 16.
        Gl.VertexAttribPointer(WEIGHTS_LOCATION, COUNT, GLEnum.Float, false, stride, (void*)(COUNT * sizeof(int)));
    }

    public void SetIndices(ReadOnlySpan<int> indices) =>
        Fill(BufferTargetARB.ElementArrayBuffer, INDICES, MemoryMarshal.AsBytes(indices));

    protected override void Delete()
    {
        Gl.DeleteVertexArray(Id);
        Gl.DeleteBuffers(mBuffers);
    }

    private void Fill(BufferTargetARB target, int slot, ReadOnlySpan<byte> data)
    {
        // A buffer that is filled a second time will most likely be filled every frame.
        bool isNew = mBuffers[slot] == 0;
        if (isNew)
            mBuffers[slot] = Gl.GenBuffer();
        // The index buffer's binding is stored in the bound vertex array, so the other order would
        // change whichever mesh was bound before.
        Gl.BindVertexArray(Id);
        Gl.BindBuffer(target, mBuffers[slot]);
        fixed (byte* bytes = data)
            Gl.BufferData(
                target,
                (nuint)data.Length,
                bytes,
                isNew ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw
            );
    }

    private void Switch(uint location, bool on)
    {
        if (on)
            Gl.EnableVertexAttribArray(location);
        else
            Gl.DisableVertexAttribArray(location);
    }
}
