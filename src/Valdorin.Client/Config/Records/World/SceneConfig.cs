/*
 * Holds a scene's plain fields; an array that the row lacks is empty, so check its length before
 * indexing.
 */
namespace Valdorin.Config;

/// <summary>A row of "scene".</summary>
public sealed class SceneConfig : VdConfig
{
    public int sceneId;
    public string sceneName = "";
    public string scenePath = "";
    public int sceneType;
    public int soundId;
    public float sceneWidth;
    public float[] minimapOffset = [];
    public bool[] showTitle = [];
    public bool[] showName = [];
    public bool[] showHP = [];
}
