namespace Valdorin;

/// <summary>The reply to "createPlayer". Its role outlasts the callback: the next login step reads it.</summary>
public sealed class PlayerProto : VdProto
{
    public PlayerBrief player { get; set; }
}

public sealed class PlayerProtoParser() : VdProtoParser(new PlayerProto())
{
    protected override void ParseData(SpObject data)
    {
        if (data["player"] is { } role)
            ((PlayerProto)protoObj).player = PlayerBrief.Read(role);
    }
}
