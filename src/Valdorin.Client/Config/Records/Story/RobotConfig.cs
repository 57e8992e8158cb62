/*
 * Holds one wave as plain fields, with nothing derived after Fill has set them.
 */
namespace Valdorin.Config;

/// <summary>A wave of test robots.</summary>
public sealed class RobotConfig : VdConfig
{
    public int id;
    public string name = "";
    public int total;
    public int period;
    public int type;
    public int configId;
    public int time;
    public string ai = "";
}
