namespace Valdorin.Game;

/// <summary>Takes the typed messages out of a batch. One that is incomplete costs the batch only itself.</summary>
/// <param name="channel">What the log calls the batch.</param>
public abstract class EnvelopeParser(VdProto record, string channel) : VdProtoParser(record)
{
    protected abstract void Add(int type, string? msg);

    protected override void ParseData(SpObject data)
    {
        if (data["msgList"] is not { } list)
            return;

        foreach (SpObject envelope in list.Children)
        {
            if (envelope["type"] is not { } type || !type.IsInt())
                LogHelper.Warning($"recv {channel} type error...");
            else if (envelope["msg"] is not { } msg)
                LogHelper.Warning($"recv {channel} msg error:{type.AsInt()}");
            else
                Add(type.AsInt(), msg.AsString());
        }
    }
}
