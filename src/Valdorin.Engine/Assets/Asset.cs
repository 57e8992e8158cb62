namespace Valdorin.Engine;

/// <summary>Shared data, from a bundle or made at run time: a text, a picture, a mesh, a template and so on.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>The full path in its bundle ("path#name" for a sub-asset); empty for one made at run time.</summary>
    public string Path { get; internal set; } = "";

    /// <summary>What came out of the same file: a sheet's sprites, a model's meshes and clips.</summary>
    public IReadOnlyList<Asset> SubAssets { get; internal set; } = [];

    /// <summary>The main assets of the other files that this one's file names. Holding them keeps them from the sweep.</summary>
    public IReadOnlyList<Asset> References { get; internal set; } = [];

    /// <summary>A sub-asset in use keeps its whole file from the sweep.</summary>
    internal Asset? Owner { get; set; }

    /// <summary>Frees what the garbage collector cannot.</summary>
    protected virtual void Release() { }

    private protected sealed override void TearDown()
    {
        foreach (Asset subAsset in SubAssets)
            subAsset.DestroyNow();
        Release();
    }
}
