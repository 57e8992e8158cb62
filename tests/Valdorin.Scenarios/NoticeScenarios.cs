using System.Drawing;
using System.Text;

namespace Valdorin.Scenarios;

/// <summary>Whatever the content server sends as its login notice, the player signs in, in the real window.</summary>
public sealed class NoticeScenarios : Scenario
{
    private readonly VirtualDisplay mDisplay;

    public NoticeScenarios() => mDisplay = Own(new VirtualDisplay());

    // The notice's title, in gold, and its text, in ink, on the login screen's left panel.
    private static readonly Rectangle sTitle = new(180, 274, 366, 26);
    private static readonly Rectangle sText = new(201, 317, 324, 250);
    private const int INK = 0xF2EEE2;

    // How wide the titles are drawn, in pixels: told apart by their width alone, as no picture of them is kept.
    private static readonly Dictionary<string, int> sTitleWidths = new() { ["No news"] = 97, ["News"] = 60 };

    [Theory]
    [InlineData("none", "No news", false)]
    [InlineData("of the wrong types", "No news", false)]
    [InlineData("as long as a download may be", "News", true)]
    public void A_notice_of_any_kind_leaves_the_form_shows_only_text_and_costs_little(
        string kind,
        string title,
        bool hasText
    )
    {
        byte[] notice = Notice(kind);
        ContentServer content = StartServer().Content!;
        content.Change(SampleContent.ServerFolder, list: null, notice);
        RunningProgram game = StartGame(mDisplay, ["--server", content.Url]);

        mDisplay.WaitForLogin(game);
        long atLogin = game.WorkingSet;
        Range shown = mDisplay.ColumnsShowing(sTitle, SampleScreens.GOLD);
        Assert.InRange(shown.End.Value - shown.Start.Value, sTitleWidths[title] - 3, sTitleWidths[title] + 3);
        Assert.Equal(hasText, !mDisplay.ColumnsShowing(sText, INK).Equals(default(Range)));
        mDisplay.SignIn(game, "ada");

        Console.WriteLine($"A notice {kind}: {atLogin >> 20} MB at the login screen");
        Assert.InRange(atLogin, 0, 400L << 20);
        Assert.DoesNotContain("Exception", game.Errors);
    }

    private static byte[] Notice(string kind)
    {
        if (kind == "none")
            return "{}"u8.ToArray();
        if (kind == "of the wrong types")
            return """{ "title": { "text": "News" }, "text": ["a", "b"] }"""u8.ToArray();

        const string HEAD = """{ "title": "News", "text": " """;
        var text = new StringBuilder(HEAD);
        while (text.Length < ReadLimits.DEFAULT_MAX_BYTES - 2)
            text.Append("The fair opens at dawn. ");
        text.Length = (int)ReadLimits.DEFAULT_MAX_BYTES - 2;
        return Encoding.UTF8.GetBytes(text.Append("\"}").ToString());
    }
}
