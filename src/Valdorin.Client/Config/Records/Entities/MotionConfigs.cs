namespace Valdorin.Config;

/// <summary>A row of "motion_compatible": what a model plays in place of a motion it lacks.</summary>
public sealed class MotionCompatibleConfig : VdConfig
{
    public string missingMotion = "";
    public string replaceMotion = "";
}

/// <summary>A row of "state_motion_map": the motions that belong to a state.</summary>
public sealed class StateMotionMapConfig : VdConfig
{
    public string state = "";
    public string[] motionName = [];
}
