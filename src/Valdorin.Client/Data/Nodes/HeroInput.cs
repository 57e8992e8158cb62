namespace Valdorin.Data;

/// <summary>Where the hero's joystick points.</summary>
public sealed class StickData() : VdData(DataDefine.Stick)
{
    public Vector3 value;

    public bool IsHaveDir() => value != Vector3.Zero;
}

/// <summary>A walk to a touched point, or the wish to show the mark of a touch.</summary>
public sealed class ClickData() : VdData(DataDefine.Click)
{
    public const int MOVE = 0;
    public const int SHOW_TAG = 1;

    public int type;
    public Vector3 targetPos;
    public Vector3[]? path;

    public void VisibleTag()
    {
        type = SHOW_TAG;
        DirtyData();
    }
}

/// <summary>Which part of a jump path the hero is on.</summary>
public sealed class JumpPartData() : VdData(DataDefine.Jump)
{
    public int part
    {
        get;
        set
        {
            field = value;
            DirtyData();
        }
    }
}
