namespace Valdorin.Game;

/// <summary>One queued message about what happens around the hero.</summary>
/// <param name="msg">The body as Base64 text, as it was received.</param>
public record struct AoiMsgStruct(int type, string? msg)
{
    /// <summary>The decoded body, kept while the message waits so that it is decoded once.</summary>
    public SpObject? data;

    /// <summary>Applied or dropped.</summary>
    public bool bClear;

    /// <summary>Passes in which it was held back.</summary>
    public int waitCount;
}

/// <summary>The messages of one "aoiEvent".</summary>
public sealed class AOIEventProto : VdProto
{
    public List<AoiMsgStruct> aoiMsgs { get; } = [];

    public override void Clean()
    {
        base.Clean();
        aoiMsgs.Clear();
    }
}

public sealed class AOIEventProtoParser() : EnvelopeParser(new AOIEventProto(), "aoi")
{
    protected override void Add(int type, string? msg) => ((AOIEventProto)protoObj).aoiMsgs.Add(new(type, msg));
}
