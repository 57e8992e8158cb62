/*
 * Checks the binary codec against one small schema, through the helpers Encode and Decode at the
 * end. Generated records must survive a round trip, damaged bytes must fail within a bounded
 * memory cost, and hand-written rows fix the exact wire format. Decoded tables come from the
 * shared SpCache pool, so some tests also count what is given back to it or measure allocation.
 */
using CsCheck;

namespace Valdorin.Client.Tests;

public class CodecTests : EngineTest
{
    /// <summary>
    /// The schema holds the awkward cases on purpose: a field whose type is not declared, a keyed
    /// list, a wide gap in the tags before 900, and a type that declares its higher tag first.
    /// </summary>
    private const string SCHEMA = """
        .All {
            n 0 : integer
            on 1 : boolean
            text 2 : string
            next 3 : All
            ns 4 : *integer
            ons 5 : *boolean
            texts 6 : *string
            list 7 : *All
            keyed 8 : *All(n)
            lost 9 : Missing
            far 900 : integer
        }
        .Unordered {
            b 3 : integer
            a 1 : integer
        }
        """;

    private static readonly Gen<SpObject> sRecords = Record(depth: 3);

    private readonly SpTypeManager mTypes = SpTypeManager.Import(SCHEMA);

    private SpType All => mTypes.GetType("All")!;

    /// <summary>
    /// Unpacking may leave zero bytes of padding behind the record, so this also relies on Decode
    /// accepting bytes after the end. Records are compared by their shown text.
    /// </summary>
    [Fact]
    public void Whatever_is_encoded_and_packed_comes_back_equal() =>
        sRecords.Sample(
            value => Assert.Equal(Values.Show(value), Values.Show(Decode(Values.Unpack(Values.Pack(Encode(value)))!))),
            iter: 1000,
            threads: 1
        );

    [Fact]
    public void Damaged_or_random_bytes_never_throw_and_cost_no_more_than_their_size()
    {
        // One to four bytes are overwritten at positions wrapped to the record's length. Only an
        // odd cut shortens the record, by 1, 3 or 5 bytes; an even one leaves its length alone.
        Gen<byte[]> damaged = Gen.Select(sRecords, Gen.Select(Gen.Int[0, 1 << 20], Gen.Byte).Array[1, 4], Gen.Int[0, 6])
            .Select(
                (value, changes, cut) =>
                {
                    byte[] bytes = Encode(value);
                    foreach ((int at, byte to) in changes)
                        bytes[at % bytes.Length] = to;
                    return bytes[..Math.Max(bytes.Length - cut * (cut & 1), 0)];
                }
            );
        // Bytes from 0 to 8 look like small counts, skips and lengths, so they get further into
        // the decoder than fully random ones.
        Gen.OneOf(damaged, Gen.Byte.Array[0, 200], Gen.Byte[0, 8].Array[0, 200])
            .Sample(
                bytes =>
                {
                    // Each input is tried as it is and, where it unpacks, unpacked. The bound
                    // grows with the real size, 27,648 bytes for an input of 100, so a huge length
                    // merely claimed in the data must not lead to a huge allocation.
                    foreach (byte[] input in new[] { bytes, Values.Unpack(bytes) ?? [] })
                        Assert.InRange(AllocatedBy(() => Decode(input)), 0, 2048 + 256L * input.Length);
                },
                iter: 10_000,
                threads: 1
            );
    }

    /// <summary>
    /// Numbers are little-endian. A record starts with a two-byte field count and one two-byte word
    /// per field: an even word w holds the value w/2 - 1, an odd one skips (w + 1)/2 tags, and 0
    /// means that data with a four-byte length follows. So 0200 0300 0400 skips tags 0 and 1 and
    /// puts the value 1 at tag 2, which is text and needs data.
    /// </summary>
    [Theory]
    [InlineData("01", "cut short")]
    [InlineData("FF7F 0200", "cut short")]
    [InlineData("0200 1300 0200", "unknown tag 10")]
    [InlineData("0200 1300 0000 00000000", "unknown tag 10")]
    [InlineData("0200 0300 0400", "text: cannot stand in the header")]
    [InlineData("0200 0100 0000 01000000 01", "no boolean")]
    [InlineData("0100 0000 02000000 0102", "no integer")]
    [InlineData("0200 0300 0000 FFFFFFFF 78", "passes the end")]
    [InlineData("0200 0300 0000 FFFFFF7F 78", "passes the end")]
    [InlineData("0200 0700 0000 03000000 02 0102", "2 bytes each")]
    [InlineData("0200 0B00 0000 04000000 FCFFFFFF", "element's length")] // would stand still for ever
    [InlineData("0300 0400 0300 0000 02000000 0100 0200", "cut short")] // a nested record may not read on past its field
    public void Malformed_bytes_fail_with_a_reason_and_give_back_what_they_took(string hex, string reason)
    {
        Assert.Null(Decode(Values.Hex(hex)));
        Assert.Contains(reason, mTypes.Codec.LastError);
        // The first failure has filled the pool, so a second one must leave the count as it was.
        // The range is met only if the count equals pooled and pooled is at least 1.
        int pooled = SpCache.Instance().GetRecvCount();
        Decode(Values.Hex(hex));
        Assert.InRange(SpCache.Instance().GetRecvCount(), Math.Max(pooled, 1), pooled);
    }

    /// <summary>
    /// In the third row the only element lacks its key and is left out. In the last, 0D00 skips
    /// tags 0 to 6 to reach list, and F706 (1783) skips 892 more, from 8 to 899, to reach far. The
    /// 26 bytes of list are elements of 8, 10 and 8 bytes; dropping the middle one leaves key 1
    /// empty instead of moving the third up.
    /// </summary>
    [Theory]
    [InlineData("", "{}")]
    [InlineData("0200 1100 0000 02000000 ABCD", "{}")] // a type that was never declared is skipped
    [InlineData("0200 0F00 0000 06000000 02000000 0000", "{ keyed: [] }")]
    [InlineData("0200 0700 0000 01000000 00", "{}")]
    [InlineData( // the middle element of "list" has a value for a tag that its type lacks
        "0400 0D00 0000 F706 0000 1A000000 04000000 0100 0400 06000000 0200 1300 0200 04000000 0100 0600 04000000 05000000",
        "{ list: { '0': { n: 1 }, '2': { n: 2 } }, far: 5 }"
    )]
    public void Odd_but_legal_bytes_decode(string hex, string expected) =>
        Values.AssertIs(expected, Decode(Values.Hex(hex)));

    [Fact]
    public void Deep_nesting_warns_once_a_layer_and_fails_at_the_limit()
    {
        // Six layers are decoded twice, yet one warning is logged.
        Assert.NotNull(Decode(Nested(6)));
        Assert.NotNull(Decode(Nested(6)));
        Assert.Equal(["sproto nest too long:All"], Logged(LogKind.Warning));
        Assert.NotNull(Decode(Nested(SpCodec.MAX_LAYER)));
        Assert.Null(Decode(Nested(5000)));

        // A table that contains itself has no last layer, so encoding must stop at the limit and
        // report failure.
        var circle = new SpObject(SpCache.SEND);
        circle["next"] = circle;
        Assert.False(mTypes.Codec.Encode(All, circle, new SpStream(64)));

        // Starts from an empty record of two bytes and wraps it layers - 1 times. Each wrap adds
        // ten bytes: two fields, a skip of three tags (word 5), and the inner record as data at
        // tag 3, next.
        static byte[] Nested(int layers) =>
            Enumerable
                .Range(1, layers - 1)
                .Aggregate(
                    new byte[2],
                    (inner, _) => [2, 0, 5, 0, 0, 0, .. BitConverter.GetBytes(inner.Length), .. inner]
                );
    }

    /// <summary>
    /// A null result means that encoding failed. A scalar of the wrong kind is left out, giving
    /// zero fields, while a wrong list or list element fails the whole record. Unordered can carry
    /// a alone, but with b written first the tags would have to go down, and a skip only goes up.
    /// </summary>
    [Theory]
    [InlineData("All", "{ n: 'text', on: 1, text: 1.5, next: 2, lost: {}, unknown: 1 }", "0000")]
    [InlineData("All", "{ ns: 5 }", null)]
    [InlineData("All", "{ texts: ['a', 1] }", null)]
    [InlineData("All", "{ list: [{ ons: [1] }] }", null)]
    [InlineData("Unordered", "{ a: 1 }", "0200 0100 0400")]
    [InlineData("Unordered", "{ a: 1, b: 2 }", null)]
    [InlineData("integer", "{}", null)]
    public void Values_that_do_not_fit_their_type_are_left_out_or_fail(string type, string json, string? hex)
    {
        var stream = new SpStream(64);
        bool encoded = mTypes.Codec.Encode(mTypes.GetType(type), Values.Parse(json), stream);
        Assert.Equal(hex is null ? null : Values.Hex(hex), encoded ? stream.Data.ToArray() : null);
    }

    [Fact]
    public void With_the_pool_warm_numbers_and_tables_cost_no_memory()
    {
        byte[] bytes = Encode(Values.Parse("{ n: -5, on: true, ns: [1, 2, 3], list: [{ far: { $long: '9' } }] }"));
        var stream = new SpStream(256);
        // The warm-up fills the pool and lets buffers grow, so the measured run can reuse them. It
        // depends on DestroyObj giving the tables back each time. The value has no text, because
        // decoding a string has to create one.
        for (int i = 0; i < 20; i++)
            RoundTrip();
        Assert.Equal(0, AllocatedBy(RoundTrip));

        void RoundTrip()
        {
            SpObject value = Decode(bytes)!;
            stream.Reset();
            mTypes.Codec.Encode(All, value, stream);
            value.DestroyObj();
        }
    }

    private static Gen<SpObject> Record(int depth)
    {
        // The middle range straddles the largest number a header word can hold: 32766 gives (32766
        // + 1) * 2 = 65534, while 32767 would need 65536 and must go into the data. Negative
        // numbers cannot stand in the header either.
        Gen<object> ints = Gen.OneOf(Gen.Int, Gen.Int[32760, 32770], Gen.Int[-2, 2]).Select(number => (object)number);
        Gen<object> longs = Gen.Long.Select(number => (object)number);
        Gen<object> flags = Gen.Bool.Select(flag => (object)flag);
        Gen<object> texts = Gen.String[Gen.Char["a \0é测"], 0, 12].Select(text => (object)text);
        List<(string Name, Gen<object> Value)> fields =
        [
            ("n", Gen.OneOf(ints, longs)),
            ("on", flags),
            ("text", texts),
            ("ns", Gen.OneOf(Array(ints), Array(longs))),
            ("ons", Array(flags)),
            ("texts", Array(texts)),
            ("far", ints),
        ];
        // Depth falls by one for each nested record, which ends the recursion at records without
        // next or list.
        if (depth > 1)
        {
            Gen<object> inner = Record(depth - 1).Select(record => (object)record);
            fields.AddRange(("next", inner), ("list", Array(inner)));
        }

        return Gen.OneOf([.. fields.Select(field => field.Value.Select(value => (field.Name, value)))])
            .Array[0, 8]
            .Select(Table);

        // A list is a table keyed "0", "1" and so on, with one to four items of a single kind.
        static Gen<object> Array(Gen<object> item) =>
            item.Array[1, 4].Select(items => (object)Table([.. items.Select((value, i) => ($"{i}", value))]));

        static SpObject Table((string Key, object Value)[] entries)
        {
            var table = new SpObject(SpCache.SEND);
            foreach ((string key, object value) in entries)
                table.Insert(key, value);
            return table;
        }
    }

    private byte[] Encode(SpObject value) => Values.Encode(mTypes, All, value);

    private SpObject? Decode(byte[] bytes) => mTypes.Codec.Decode(All, bytes, out _);
}
