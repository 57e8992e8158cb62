namespace Valdorin.Config;

/// <summary>A row of "loadingmsg": a tip for roles from the first level to the second.</summary>
public sealed class LoadingMsgConfig : VdConfig
{
    public int id;
    public string msg = "";
    public int[] level = [];
}

/// <summary>A row of "loadingpicture".</summary>
public sealed class LoadingPictureConfig : VdConfig
{
    public int id;

    /// <summary>1 for entering the game, 2 for any other load.</summary>
    public int type;
    public int weight;
    public int[] level = [];
    public string texture = "";
}
