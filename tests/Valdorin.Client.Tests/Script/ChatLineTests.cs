/*
 * Pushes chat messages with awkward names and texts from the test server to the client, waits
 * until the chat log has content, and checks what it shows and how large it is. Each row of Lines
 * pairs a name and a text with a fragment that the log must contain.
 */
using Valdorin.DevServer;
using Valdorin.Engine.UI;
using Valdorin.UI;

namespace Valdorin.Client.Tests;

/// <summary>Whatever a server passes on as said in the scene, the chat box shows it without line breaks, on two rows at most.</summary>
public sealed class ChatLineTests : OnlineTest
{
    private const float WIDTH = 400f;

    private static VdLinkText Log => SceneObject.Find("Chat/Log")!.Get<VdLinkText>()!;

    /// <summary>
    /// The fragments show the cleaning: 4000 line breaks before "hi" shrink to one space after the
    /// colon, and a tab, a carriage return or a zero character becomes a space.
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
        WaitUntil(() => IsShown("Chat/Log") && Log.Content.Length > 0);

        Vector2 size = Log.Get<UIRect>()!.Size;
        Assert.Contains(shown, Log.Content);
        Assert.DoesNotContain("\n", Log.Content);
        Assert.InRange(size.X, 1f, WIDTH);
        // The ceiling is measured from two one-letter rows in the same component, so it follows
        // the font.
        Assert.InRange(size.Y, 1f, Log.Measure("A\nA", WIDTH).Y);
    }
}
