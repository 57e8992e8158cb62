/*
 * Pins down how schema text becomes types and protocols, including input that the parser drops
 * without an error. Small schemas show naming, late declarations and failures. The last test
 * counts the lines of the game's own schema against the parsed result, so that a silently lost
 * line is noticed.
 */
namespace Valdorin.Client.Tests;

public class SchemaTests
{
    [Fact]
    public void Blocks_are_named_by_where_they_stand()
    {
        // A block inside a type gets the outer name as prefix unless it starts with a dot, and
        // inner blocks are listed before the one around them. The field spaced, the second Outer,
        // again and wide raise no error and leave no entry, though the block inside wide stays as
        // a type called response. A response that names a type instead of opening a block gives
        // null.
        var types = SpTypeManager.Import(
            """
            .Outer {
                Inner { a 0 : integer }
                .Free { }
                after 1:*Outer.Inner(a)   # a comment, with { braces
                spaced 2 : *Free (a)
                # 3 : integer
            }
            .Outer { other 0 : integer }
            ask 3 {
                request { q 0 : string }
                response Outer
            }
            again 3 { }
            wide  4 { response { } }
            """
        );

        Assert.Equal(
            ["Outer.Inner", "Free", "Outer", "ask.request", "response"],
            types.Types.Skip(3).Select(t => t.Name)
        );
        SpField after = Assert.Single(types.GetType("Outer")!.Fields.Values);
        Assert.Equal(("after", 1, true, "a"), (after.Name, (int)after.Tag, after.IsTable, after.KeyName));
        Assert.Same(types.GetType("Outer.Inner"), after.Type);
        SpProtocol ask = Assert.Single(types.Protocols);
        Assert.Same(ask, types.GetProtocolByTag(3));
        Assert.Equal(("ask.request", null), (ask.Request?.Name, ask.Response));
    }

    [Fact]
    public void A_type_declared_after_its_use_is_still_carried()
    {
        // A is used before it is declared, and B likewise inside A. The round trip needs both
        // links filled in, as an unresolved field would be missing from the result.
        var types = SpTypeManager.Import("ask 1 { request { a 0 : A } }\n.A { b 0 : *B }\n.B { n 0 : integer }");
        SpType? request = types.GetProtocolByName("ask")!.Request;
        const string VALUE = "{ a: { b: [{ n: 7 }] } }";

        Values.AssertIs(VALUE, types.Codec.Decode(request, Values.Encode(types, request, Values.Parse(VALUE)), out _));
    }

    [Theory]
    [InlineData(".A {\n a x : integer }", "line 2")]
    [InlineData(".A { a 32768 : integer }", "32768")]
    [InlineData(".A {\n\n\n a 0 : integer\n b 0 : string }", "line 5: type A uses tag 0 twice")]
    [InlineData(".A { a 0 : *B(key }", "')'")]
    [InlineData("ask one { }", "'one'")]
    public void A_bad_schema_fails_whole_and_says_where(string text, string expected) =>
        Assert.Contains(expected, Assert.Throws<InvalidDataException>(() => SpTypeManager.Import(text)).Message);

    [Fact]
    public void The_games_schema_loses_nothing_to_the_parsers_silent_rules()
    {
        var types = SpTypeManager.Import(NetTest.Schema);
        // Comments and outer blanks are removed first, because the counts below go by the last
        // character of each line.
        string[] lines = [.. NetTest.Schema.Split('\n').Select(line => line.Split('#')[0].Trim())];

        // This works for a schema with one block opening or one field to a line. Each opening is a
        // type or a protocol, less the three types that are there without being declared; other
        // lines that do not end in a brace are fields.
        Assert.Equal(lines.Count(line => line.EndsWith('{')), types.Types.Count - 3 + types.Protocols.Count);
        Assert.Equal(lines.Count(line => line is [.., not ('{' or '}')]), types.Types.Sum(type => type.Fields.Count));
        Assert.All(types.Types, type => Assert.True(types.IsTypeComplete(type), type.Name));
        // Fields must stand in rising tag order, since the encoder cannot write a lower tag after
        // a higher one.
        Assert.All(types.Types, type => Assert.Equal(type.Fields.Keys.Order(), type.Fields.Keys));
    }
}
