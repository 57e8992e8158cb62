namespace Valdorin;

/// <summary>
/// Turns message values into the bytes of a schema type and back; docs/protocol.md has the layout. Bad values and bad
/// bytes never throw: the call fails, and <see cref="LastError"/> says why for the caller to report.
/// </summary>
public sealed partial class SpCodec(SpTypeManager manager)
{
    public const int MAX_SIZE = 65535;

    /// <summary>Records nest no deeper than this, so that no message can exhaust the stack.</summary>
    public const int MAX_LAYER = 64;

    private const int MAX_INLINE = 32766;

    /// <summary>Why the last call that failed did.</summary>
    public string LastError { get; private set; } = "";

    private bool Fail(SpType type, string reason)
    {
        LastError = $"{type.Name}: {reason}";
        return false;
    }

    private bool Fail(SpField field, string reason)
    {
        LastError = $"field {field.Name}: {reason}";
        return false;
    }

    private bool CanEnter(SpType type, int layer) =>
        type.Kind != SpKind.Record
            ? Fail(type, "not a record type")
            : layer <= MAX_LAYER || Fail(type, "nested too deep");
}
