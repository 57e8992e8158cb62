/*
 * Gathers the role records of a reply into a list on the reply object that the parser was
 * constructed with.
 */
namespace Valdorin;

/// <summary>The reply to "getRoles".</summary>
public sealed class PlayerlistProto : VdProto
{
    public List<PlayerBrief> players { get; } = [];

    /// <summary>
    /// ParseData only appends, so without this the roles of an earlier reply would remain.
    /// </summary>
    public override void Clean()
    {
        base.Clean();
        players.Clear();
    }
}

public sealed class PlayerlistProtoParser() : VdProtoParser(new PlayerlistProto())
{
    protected override void ParseData(SpObject data)
    {
        if (data["playerList"] is not { } roles)
            return;

        foreach (SpObject role in roles.Children)
            ((PlayerlistProto)protoObj).players.Add(PlayerBrief.Read(role));
    }
}
