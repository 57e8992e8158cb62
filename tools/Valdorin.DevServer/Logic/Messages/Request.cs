namespace Valdorin.DevServer;

/// <summary>A client's request. Reading a field that it lacks, or one out of range, closes that client's connection.</summary>
public sealed class Request(SpProtocol protocol, SpObject args)
{
    public SpProtocol Protocol => protocol;

    public long Long(string field) => args.Require(field).AsLong();

    public int Int(string field) =>
        Long(field) is >= int.MinValue and <= int.MaxValue and var number
            ? (int)number
            : throw new InvalidDataException($"\"{field}\" of {protocol.Name} is out of range");

    public float Float(string field) => ProtoHelper.ToFloat(args.Require(field));

    /// <summary>Empty when absent.</summary>
    public string Text(string field) => args[field]?.AsString() ?? "";

    /// <summary>Empty when absent.</summary>
    public List<long> Longs(string field) => [.. args[field]?.AsTable()?.Values.Select(item => item!.AsLong()) ?? []];

    /// <summary>A Vector record, or the three fields that start with the name: "map" reads "mapx", "mapy" and "mapz".</summary>
    public Vector3 Vector(string field) =>
        args[field] is { } record
            ? ProtoHelper.ToVector3(record)
            : ProtoHelper.ToVector3(args, field + "x", field + "y", field + "z");

    /// <summary>A reply that repeats the fields it shares with the request, by which the client matches the two.</summary>
    public Fields Echo()
    {
        Fields reply = [];
        foreach (SpField field in protocol.Response?.Fields.Values.AsEnumerable() ?? [])
            reply[field.Name] = args[field.Name];
        return reply;
    }

    public Fields Refuse(RetCode code)
    {
        Fields reply = Echo();
        reply["retcode"] = code;
        return reply;
    }
}
