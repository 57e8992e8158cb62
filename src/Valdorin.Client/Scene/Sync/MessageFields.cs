namespace Valdorin.Game;

/// <summary>Reads the fields that a message must carry; one that is missing fails the message with its name.</summary>
internal static class MessageFields
{
    extension(SpObject body)
    {
        public int Int(string field) => body.Require(field).AsInt();

        public long Long(string field) => body.Require(field).AsLong();

        public float Real(string field) => ProtoHelper.ToFloat(body.Require(field));

        /// <summary>The point that many messages carry as three fields of their own.</summary>
        public Vector3 Pos() => ProtoHelper.ToVector3(body, "posx", "posy", "posz");

        /// <summary>What the latency test's events carry.</summary>
        public object[] TestEcho() => [body.Int("index"), body.Long("timestamp"), body["guid"]?.AsString() ?? ""];

        /// <summary>Refills a map from a record of props; false when the message has no such record.</summary>
        public bool ReadProps(string field, OrderedDictionary<string, object?> props)
        {
            OrderedDictionary<string, SpObject?>? record = body[field]?.AsTable();
            ProtoHelper.Convert2PropDic(record, props);
            return record is not null;
        }
    }
}
