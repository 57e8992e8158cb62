namespace Valdorin.DevServer;

/// <summary>
/// A record to send, by field name. A value is a number, a boolean, a text, an enum, nested <see cref="Fields"/> or a
/// list of these; a float goes out times 100, and a <see cref="Vector3"/> as a Vector record. Null is left out.
/// </summary>
public sealed class Fields : OrderedDictionary<string, object?>
{
    public Fields() { }

    public Fields(IEnumerable<KeyValuePair<string, object?>> fields)
        : base(fields) { }

    /// <summary>Adds a vector as three fields of this record: "pos" gives "posx", "posy" and "posz".</summary>
    public Fields With(string prefix, Vector3 vector)
    {
        this[prefix + "x"] = vector.X;
        this[prefix + "y"] = vector.Y;
        this[prefix + "z"] = vector.Z;
        return this;
    }
}

/// <summary>The value of a text field that holds another record as Base64, such as an entity's "extra".</summary>
public sealed record Embedded(string Type, Fields Fields);
