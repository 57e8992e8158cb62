/*
 * Decodes a record into tables and scalars from the calling thread's pool. The overload that works
 * on bytes takes the root table and starts DecodeInternal at layer 1. A record is a header of
 * 16-bit entries and then a data part: DecodeInline stores the values held in the header, then a
 * second walk has DecodeObj take a length-prefixed block for each zero entry. Nested records,
 * alone or in arrays, come back to DecodeInternal one layer deeper. The unread bytes go along by
 * reference, so each step starts where the last one ended.
 */
using System.Buffers.Binary;
using System.Text;
using Fields = System.Collections.Generic.OrderedDictionary<string, Valdorin.SpObject?>;

namespace Valdorin;

public sealed partial class SpCodec
{
    private const int EXPECTED_LAYERS = 5;

    /// <summary>
    /// Survives between calls, so a depth is warned about once per codec: layer 6 warns first, and
    /// after that only a deeper one does.
    /// </summary>
    private int mDeepestLayer = EXPECTED_LAYERS;

    public SpObject? Decode(string name, SpStream? stream) => Decode(manager.GetType(name), stream);

    /// <summary>Decodes the record at the stream's position and moves past it. The caller gives the result back.</summary>
    public SpObject? Decode(SpType? type, SpStream? stream)
    {
        if (stream is null)
            return null;

        SpObject? record = Decode(type, stream.Unread, out int used);
        stream.MoveCursor(used);
        return record;
    }

    /// <summary>Decodes the record at the start of some bytes. No bytes at all are a record without fields.</summary>
    public SpObject? Decode(SpType? type, ReadOnlySpan<byte> bytes, out int used)
    {
        used = 0;
        if (type is null)
        {
            LastError = "no such type";
            return null;
        }

        SpCache pool = SpCache.Instance();
        SpObject record = pool.GetCacheSpObj(SpCache.RECV);
        ReadOnlySpan<byte> rest = bytes;
        // Only the outermost record may lack even its count; an empty block for a nested one fails
        // in DecodeInternal.
        if (bytes.IsEmpty ? CanEnter(type, 1) : DecodeInternal(type, ref rest, record, pool, 1))
        {
            used = bytes.Length - rest.Length;
            return record;
        }

        // Each value joins its parent before it is filled, so this gives back all that was taken.
        pool.AddCache(record);
        return null;
    }

    /// <summary>Takes a 32-bit length and that many bytes.</summary>
    private static bool TryTakeBlock(scoped ref ReadOnlySpan<byte> bytes, out ReadOnlySpan<byte> block)
    {
        block = default;
        // The uint and the int are compared as long, so a length such as 0xFFFFFFFF is refused
        // instead of turning negative. On failure the caller's span has not moved.
        if (!BinaryPrimitives.TryReadUInt32LittleEndian(bytes, out uint length) || length > bytes.Length - sizeof(int))
            return false;

        block = bytes.Slice(sizeof(int), (int)length);
        bytes = bytes[(sizeof(int) + block.Length)..];
        return true;
    }

    // An element goes under the next free index, as appending to the array's value would put it.
    private static void Append(Fields array, SpObject element) => array[SpObject.IndexKey(array.Count)] = element;

    /// <summary>
    /// An odd entry stands for absent tags: 1 skips one and 5 skips three. An even entry, zero
    /// included, belongs to a single tag.
    /// </summary>
    private static int TagsCoveredBy(int entry) => (entry & 1) != 0 ? (entry + 1) / 2 : 1;

    /// <summary>
    /// Callers must have checked for 4 or 8 bytes: other lengths take the 64-bit branch, which
    /// throws on fewer than 8.
    /// </summary>
    private static SpObject ReadInteger(ReadOnlySpan<byte> bytes, SpCache pool) =>
        bytes.Length == sizeof(int)
            ? pool.GetNumber(SpObject.ArgType.Int, BinaryPrimitives.ReadInt32LittleEndian(bytes))
            : pool.GetNumber(SpObject.ArgType.Long, BinaryPrimitives.ReadInt64LittleEndian(bytes));

    private static SpObject NewBoolean(int value, SpCache pool) =>
        pool.GetNumber(SpObject.ArgType.Boolean, value != 0 ? 1 : 0);

    /// <summary>
    /// Malformed UTF-8 does not fail here; GetString puts replacement characters in its place.
    /// </summary>
    private static SpObject ReadText(ReadOnlySpan<byte> bytes, SpCache pool) =>
        pool.GetSimpleSpObj(Encoding.UTF8.GetString(bytes));

    private bool DecodeInternal(SpType type, ref ReadOnlySpan<byte> bytes, SpObject record, SpCache pool, int layer)
    {
        if (!CanEnter(type, layer))
            return false;
        if (layer > mDeepestLayer)
        {
            mDeepestLayer = layer;
            EngineLog.Warning("sproto nest too long:" + type.Name);
        }

        // A negative count is taken as 0. Bytes too short for the count also leave it at 0, and
        // the check below then fails because headerEnd is 2.
        BinaryPrimitives.TryReadInt16LittleEndian(bytes, out short count);
        int headerEnd = (1 + Math.Max((int)count, 0)) * sizeof(short);
        if (headerEnd > bytes.Length)
            return Fail(type, "the header is cut short");

        ReadOnlySpan<byte> header = bytes[sizeof(short)..headerEnd];
        bytes = bytes[headerEnd..];
        Fields fields = record.AsTable()!;
        // The header is checked and its values stored before the data part is touched, so inline
        // fields precede the others in the table whatever their tags.
        if (!DecodeInline(type, header, fields, pool))
            return false;

        for (int at = 0, tag = 0; at < header.Length; at += sizeof(ushort))
        {
            int entry = BinaryPrimitives.ReadUInt16LittleEndian(header[at..]);
            // Blocks carry no tag, so they must be taken in the order of the zero entries.
            if (entry == 0 && !DecodeObj(type, tag, ref bytes, fields, pool, layer))
                return false;
            tag += TagsCoveredBy(entry);
        }
        return true;
    }

    private bool DecodeInline(SpType type, ReadOnlySpan<byte> header, Fields record, SpCache pool)
    {
        for (int at = 0, tag = 0; at < header.Length; at += sizeof(ushort))
        {
            int entry = BinaryPrimitives.ReadUInt16LittleEndian(header[at..]);
            if (entry != 0 && (entry & 1) == 0)
            {
                // Values are stored plus one and doubled, which keeps 0 apart from the zero entry:
                // 2 means 0 and 12 means 5.
                int value = entry / 2 - 1;
                switch (type.GetFieldByTag(tag))
                {
                    case null:
                        return Fail(type, $"unknown tag {tag}");
                    case { IsTable: false, Kind: SpKind.Integer } field:
                        record[field.Name] = pool.GetNumber(SpObject.ArgType.Int, value);
                        break;
                    case { IsTable: false, Kind: SpKind.Boolean } field:
                        record[field.Name] = NewBoolean(value, pool);
                        break;
                    case var field:
                        return Fail(field, "cannot stand in the header");
                }
            }
            tag += TagsCoveredBy(entry);
        }
        return true;
    }

    private bool DecodeObj(SpType type, int tag, ref ReadOnlySpan<byte> bytes, Fields record, SpCache pool, int layer)
    {
        if (type.GetFieldByTag(tag) is not { } field)
            return Fail(type, $"unknown tag {tag}");
        if (!TryTakeBlock(ref bytes, out ReadOnlySpan<byte> block))
            return Fail(field, "its length passes the end of the data");
        // An unresolved type leaves the field out, but its block is already taken, so the next
        // field still finds its own.
        if (field.Type is not { } fieldType)
            return true;

        if (field.IsTable)
        {
            // Such an array leaves its field out of the record instead of storing an empty table.
            // The test also assures DecodeArray of the size byte that it reads first.
            bool isAbsent = block.IsEmpty || (fieldType.Kind == SpKind.Integer && block[0] == 0);
            return isAbsent || DecodeArray(field, fieldType, block, NewTable().AsTable()!, pool, layer);
        }

        switch (fieldType.Kind)
        {
            case SpKind.Integer when block.Length is sizeof(int) or sizeof(long):
                record[field.Name] = ReadInteger(block, pool);
                return true;
            case SpKind.String:
                record[field.Name] = ReadText(block, pool);
                return true;
            case SpKind.Record:
                return DecodeInternal(fieldType, ref block, NewTable(), pool, layer + 1);
            default:
                return Fail(field, $"{block.Length} bytes are no {field.TypeName}");
        }

        SpObject NewTable() => record[field.Name] = pool.GetCacheSpObj(SpCache.RECV);
    }

    private bool DecodeArray(
        SpField field,
        SpType type,
        ReadOnlySpan<byte> bytes,
        Fields array,
        SpCache pool,
        int layer
    )
    {
        if (type.Kind == SpKind.Integer)
        {
            int size = bytes[0];
            // A tail shorter than one element is dropped: with size 4, nine bytes give two
            // integers.
            for (bytes = bytes[1..]; bytes.Length >= size; bytes = bytes[size..])
            {
                if (size is not (sizeof(int) or sizeof(long)))
                    return Fail(field, $"integers cannot be {size} bytes each");
                Append(array, ReadInteger(bytes[..size], pool));
            }
            return true;
        }

        if (type.Kind == SpKind.Boolean)
        {
            foreach (byte flag in bytes)
                Append(array, NewBoolean(flag, pool));
            return true;
        }

        for (int index = 0; !bytes.IsEmpty; index++)
        {
            if (!TryTakeBlock(ref bytes, out ReadOnlySpan<byte> block))
                return Fail(field, "an element's length passes the end of the data");

            if (type.Kind == SpKind.String)
            {
                Append(array, ReadText(block, pool));
            }
            else if (field.KeyName is not null)
            {
                // Arrays keyed by a field are part of the notation, but the game has no use for them.
                EngineLog.Warning("sproto error: " + field.KeyName);
            }
            else
            {
                // One bad element costs only itself: its length is known, and the others keep their places.
                SpObject element = pool.GetCacheSpObj(SpCache.RECV);
                // The element joins the array only once decoded, so a failed one must go back to
                // the pool here. Of three elements with a bad second, the keys "0" and "2" remain.
                if (DecodeInternal(type, ref block, element, pool, layer + 1))
                    array[SpObject.IndexKey(index)] = element;
                else
                    pool.AddCache(element);
            }
        }
        return true;
    }
}
