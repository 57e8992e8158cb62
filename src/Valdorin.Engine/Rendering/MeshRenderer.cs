namespace Valdorin.Engine;

/// <summary>Draws a mesh where its object is.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Stands in while no mesh is set, so that a template needs no model file for a plain quad.</summary>
    [Setting]
    public Shape Shape { get; set; }

    [Setting]
    public Mesh? Mesh
    {
        get => field ?? (Shape == Shape.None ? null : Shapes.Of(Shape));
        set;
    }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected override void Submit(DrawList list)
    {
        if (Mesh is { IsDestroyed: false } mesh)
            SubmitMesh(list, mesh, Transform.LocalToWorld);
    }
}
