/*
 * Pushes oversized or multi-line names and texts from the development server to an online client,
 * then measures what the scene shows. Each test sends through Tell, waits until the object is
 * visible, and compares its size with a box measured in the same font, so no pixel height is
 * written down.
 */
using Valdorin.Data;
using Valdorin.DevServer;
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

/// <summary>Whatever names and lines a server sends into the scene, each shows within its box.</summary>
public sealed class ServerTextTests : OnlineTest
{
    /// <summary>
    /// Serves as both eid and objId of the pushed player, and names its title object in the scene.
    /// </summary>
    private const int STRANGER = 900_000;

    private const float WIDTH = 400f;

    private static VdLinkText Log => SceneObject.Find("Chat/Log")!.Get<VdLinkText>()!;

    /// <summary>
    /// Name, text, and a part the log must contain. Line breaks, tabs and NUL each turn into a
    /// space, and a long run shrinks, so 4000 breaks before "hi" still give "bo&lt;/a&gt;: hi". The
    /// third text is 600 times 24 characters, far more than two rows hold.
    /// </summary>
    public static TheoryData<string, string, string> Lines =>
        new()
        {
            { "bo", new string('\n', 4000) + "hi", "bo</a>: hi" },
            { "bo", "a\tb\rc\0d", "bo</a>: a b c d" },
            { "bo", string.Concat(Enumerable.Repeat("The fair opens at dawn. ", 600)), "bo</a>: The fair" },
            { string.Concat(Enumerable.Repeat("bo\n", 1000)), "hi", ">bo bo bo" },
        };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_shown_on_two_rows_at_most_cut_to_the_box(string name, string text, string shown)
    {
        Tell(client =>
            client.Push(
                PushKind.ChatMessage,
                new()
                {
                    ["eid"] = client.EntityId,
                    ["name"] = name,
                    ["text"] = text,
                }
            )
        );
        // The push arrives some frames later, so the log must be both visible and filled before it
        // is measured.
        WaitUntil(() => IsShown("Chat/Log") && Log.Content.Length > 0);

        Vector2 size = Log.Get<UIRect>()!.Size;
        Assert.Contains(shown, Log.Content);
        Assert.DoesNotContain("\n", Log.Content);
        Assert.InRange(size.X, 1f, WIDTH);
        // "A\nA" measures exactly two rows, which makes it the upper limit for the height.
        Assert.InRange(size.Y, 1f, Log.Measure("A\nA", WIDTH).Y);
    }

    [Fact]
    public void A_name_of_many_lines_shows_one_line_of_it_within_its_plate()
    {
        Fields player = new()
        {
            ["eid"] = STRANGER,
            ["etype"] = EntityType.Player,
            ["objId"] = STRANGER,
            ["name"] = string.Concat(Enumerable.Repeat("Ayla\n", 2000)),
            ["prof"] = 1,
            ["level"] = 5,
            ["extra"] = new Embedded(
                "PlayerExtraInfo",
                new()
                {
                    ["extraAttr"] = new Fields { ["hp"] = 9, ["hpMax"] = 9 },
                }
            ),
        };
        Tell(client =>
            client.Push(AoiKind.EntityAdd, player.With("pos", Vector3.UnitX).With("forward", Vector3.UnitZ))
        );
        WaitUntil(() => IsShown($"TitleSprite/{STRANGER}/Content/Name"));

        Text name = SceneObject.Find($"TitleSprite/{STRANGER}/Content/Name")!.Get<Text>()!;
        Assert.StartsWith("Ayla Ayla", name.Content);
        // Half a unit is allowed for rounding between the text's width and its plate.
        Assert.InRange(name.PreferredWidth, 1f, name.Get<UIRect>()!.Area.Width + 0.5f);
        Assert.InRange(name.PreferredHeight, 1f, name.Measure("A", float.MaxValue).Y);
    }
}
