namespace Valdorin;

/// <summary>Reads each decoded message of a protocol into one record: reset before, cleaned after the callback.</summary>
public class VdProtoParser(VdProto record)
{
    public VdProto protoObj { get; } = record;

    public void Parse(SpObject data)
    {
        if (data["retcode"] is { } code)
            protoObj.retCode = code.AsInt();
        ParseData(data);
    }

    public virtual void Reset() => protoObj.Reset();

    public virtual void Clean() => protoObj.Clean();

    protected virtual void ParseData(SpObject data) { }
}

/// <summary>For protocols without a parser of their own: hands the callback the decoded message as it is.</summary>
public sealed class CommonProtoParser() : VdProtoParser(new VdProto())
{
    protected override void ParseData(SpObject data) => protoObj.originObj = data;
}
