/*
 * Encodes a table as a record of a schema type, straight into the stream. EncodeInternal goes
 * through the type's fields twice: EncodeHeader writes the entries, then each present value that
 * did not fit one follows in the data part through EncodeValue or EncodeArray, which come back for
 * nested records. Both passes choose by ValueOf and HeaderEntry, so the data keeps the order of
 * the zero entries. The entry count and the lengths from BeginBlock start as zero and are filled
 * in by moving the position back.
 */
namespace Valdorin;

public sealed partial class SpCodec
{
    /// <summary>
    /// Encodes at the stream's position; values that the type has no field of that kind for are left out. When the
    /// stream is too small this fails with the position where the encoding would have ended.
    /// </summary>
    public bool Encode(SpType? type, SpObject? obj, SpStream? stream)
    {
        if (type is null || obj is null || stream is null)
        {
            LastError = "no type or no value to encode";
            return false;
        }
        // Writes that do not fit still move the position, so one check after the last of them is
        // enough. A failure does not rewind the stream.
        return EncodeInternal(type, obj, stream, 1) && (!stream.IsOverflow() || Fail(type, "too large"));
    }

    /// <summary>
    /// Unresolved is ruled out first because IsOfKind would take it for a record. An array field
    /// also lets through a lone value of its element type, which EncodeArray then refuses; other
    /// mismatches only omit the field.
    /// </summary>
    private static bool IsTypeMatch(SpField field, SpObject value) =>
        field.Kind != SpKind.Unresolved && ((field.IsTable && value.IsTable()) || IsOfKind(value, field.Kind));

    private static bool IsOfKind(SpObject value, SpKind kind) =>
        kind switch
        {
            SpKind.Integer => value.IsInt() || value.IsLong(),
            SpKind.Boolean => value.IsBoolean(),
            SpKind.String => value.IsString(),
            _ => value.IsTable(),
        };

    private static SpObject? ValueOf(SpField field, SpObject record) =>
        record[field.Name] is { } value && IsTypeMatch(field, value) ? value : null;

    /// <summary>The value itself when it fits a header entry, else 0: "see the data part".</summary>
    private static int HeaderEntry(SpField field, SpObject value) =>
        !field.IsTable && (value.IsBoolean() || value.IsInt()) && value.AsLong() is >= 0 and <= MAX_INLINE and var small
            ? ((int)small + 1) * 2
            : 0;

    private static void WriteInteger(SpStream stream, long number, bool wide)
    {
        if (wide)
            stream.Write(number);
        else
            stream.Write((int)number);
    }

    private static int BeginBlock(SpStream stream)
    {
        stream.Write(0);
        return stream.Position;
    }

    /// <summary>
    /// The length does not count itself: a block that starts at 14 and ends at 17 gets a 3 at
    /// position 10.
    /// </summary>
    private static void EndBlock(SpStream stream, int start)
    {
        int end = stream.Position;
        stream.Position = start - sizeof(int);
        stream.Write(end - start);
        stream.Position = end;
    }

    private bool EncodeInternal(SpType type, SpObject record, SpStream stream, int layer)
    {
        if (!CanEnter(type, layer) || !EncodeHeader(type, record, stream))
            return false;

        foreach (SpField field in type.Fields.Values)
        {
            if (ValueOf(field, record) is not { } value || HeaderEntry(field, value) != 0)
                continue;
            if (!(field.IsTable ? EncodeArray(field, value, stream, layer) : EncodeValue(field, value, stream, layer)))
                return false;
        }
        return true;
    }

    private bool EncodeHeader(SpType type, SpObject record, SpStream stream)
    {
        int start = stream.Position;
        int lastTag = -1;
        stream.Write((short)0);
        foreach (SpField field in type.Fields.Values)
        {
            if (ValueOf(field, record) is not { } value)
                continue;
            if (field.Tag <= lastTag)
                return Fail(type, "fields are not listed in the order of their tags");

            // Skipped tags share one odd entry: from tag 0 to tag 3 the gap is 3 and the entry is
            // 3, which the decoder reads as two absent tags.
            if (field.Tag - lastTag > 1)
                stream.Write((short)(2 * (field.Tag - lastTag) - 3));
            // The largest entry, 65534 for 32766, keeps its bits in the cast and is read back
            // unsigned. A Long gives 0 even when small, since the header would bring it back as an
            // Int.
            stream.Write((short)HeaderEntry(field, value));
            lastTag = field.Tag;
        }

        int end = stream.Position;
        stream.Position = start;
        stream.Write((short)((end - start) / sizeof(short) - 1));
        stream.Position = end;
        return true;
    }

    /// <summary>An integer, a text or a record, behind its length.</summary>
    private bool EncodeValue(SpField field, SpObject value, SpStream stream, int layer)
    {
        if (field.Kind == SpKind.String)
        {
            stream.WriteText(value.AsString() ?? "");
            return true;
        }

        int start = BeginBlock(stream);
        // Booleans fit the header and texts are done, so what is no record is an integer:
        // negative, above 32766, or a Long.
        if (field.Type is not { Kind: SpKind.Record } type)
            WriteInteger(stream, value.AsLong(), value.IsLong());
        else if (!EncodeInternal(type, value, stream, layer + 1))
            return false;
        EndBlock(stream, start);
        return true;
    }

    private bool EncodeArray(SpField field, SpObject array, SpStream stream, int layer)
    {
        if (array.AsTable() is not { } elements)
            return Fail(field, "not an array");

        bool wide = false;
        // This pass comes before the first write because one Long widens the whole array: Int 1
        // with Long 2 makes a block of 17 bytes, and both are read back as Long.
        foreach (SpObject? element in elements.Values)
        {
            if (element is null || !IsOfKind(element, field.Kind))
                return Fail(field, $"an element is not of type {field.TypeName}");
            wide |= element.IsLong();
        }

        int start = BeginBlock(stream);
        if (field.Kind == SpKind.Integer)
            stream.Write((byte)(wide ? sizeof(long) : sizeof(int)));
        foreach (SpObject element in array.Children)
        {
            if (field.Kind == SpKind.Integer)
                WriteInteger(stream, element.AsLong(), wide);
            else if (field.Kind == SpKind.Boolean)
                stream.Write((byte)element.AsLong());
            else if (!EncodeValue(field, element, stream, layer))
                return false;
        }
        EndBlock(stream, start);
        return true;
    }
}
