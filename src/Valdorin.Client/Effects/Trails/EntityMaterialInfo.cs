namespace Valdorin;

/// <summary>One renderer of a character, and the materials that it came with.</summary>
public record struct RendererInfo(Renderer renderer, Material?[]? intialMaterials = null);

/// <summary>A character's renderers, and the appearance that they are given.</summary>
public record struct EntityMaterialInfo(List<RendererInfo> rendererInfoList, ShaderParams shaderParams = default);
