namespace Valdorin.Game;

/// <summary>One queued message for the player.</summary>
/// <param name="msg">The body as Base64 text, as it was received.</param>
public readonly record struct PushMsgStruct(int type, string msg);

/// <summary>The messages of one "pushEvent".</summary>
public sealed class PushEventProto : VdProto
{
    public List<PushMsgStruct> pushMsgs { get; } = [];

    public override void Clean()
    {
        base.Clean();
        pushMsgs.Clear();
    }
}

public sealed class PushEventProtoParser() : EnvelopeParser(new PushEventProto(), "push")
{
    protected override void Add(int type, string? msg) => ((PushEventProto)protoObj).pushMsgs.Add(new(type, msg ?? ""));
}
