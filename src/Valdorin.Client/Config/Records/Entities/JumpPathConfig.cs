/*
 * Loads a jump whose row is a JSON array; the stages keep the array's order, and null elements are
 * left out rather than kept as gaps.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "jump_path": the stages of a jump.</summary>
public sealed class JumpPathConfig : VdConfig
{
    public JumpPathInfoConfig[] paths = [];

    public override void ProcessOnLoad(JToken tree) => paths = Elements<JumpPathInfoConfig>(tree);
}

public sealed class JumpPathInfoConfig
{
    public float continueTime;
    public float[] downPos = [];
    public int jumpMotion;
    public int jumpType;
    public float gravitySpeed;
}
