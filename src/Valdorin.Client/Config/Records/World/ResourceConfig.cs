namespace Valdorin.Config;

/// <summary>A row of "initial_package": when a bundle must be on the device.</summary>
public sealed class ResourceConfig : VdConfig
{
    public int grade;
    public bool scene;
    public bool essential;
    public bool core;

    public ResourceConfig() { }

    public ResourceConfig(ResourceConfig other) =>
        (grade, scene, essential, core) = (other.grade, other.scene, other.essential, other.core);
}
