using System.Text;

namespace Valdorin.Scenarios;

/// <summary>Whatever the content server sends as its login notice, the player signs in, in the real window.</summary>
public sealed class NoticeScenarios : Scenario
{
    private readonly VirtualDisplay mDisplay;

    public NoticeScenarios() => mDisplay = Own(new VirtualDisplay());

    [Theory]
    [InlineData("none")]
    [InlineData("of the wrong types")]
    [InlineData("as long as a download may be")]
    public void A_notice_of_any_kind_leaves_the_form_and_costs_little(string kind)
    {
        byte[] notice = Notice(kind);
        ContentServer content = StartServer().Content!;
        content.Change(SampleContent.ServerFolder, list: null, notice);
        RunningProgram game = StartGame(mDisplay, ["--server", content.Url]);

        mDisplay.WaitForLogin(game);
        long atLogin = game.WorkingSet;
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
