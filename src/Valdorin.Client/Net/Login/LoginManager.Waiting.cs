namespace Valdorin;

public sealed partial class LoginManager
{
    /// <summary>Seconds that a server is given for each line of the handshakes, unless the settings say otherwise.</summary>
    public const int DEFAULT_STEP_TIMEOUT = 10;

    private const int MOST_ANSWER_SHOWN = 80;

    private long mStepSince;

    /// <summary>
    /// What a server answered when it turned the sign-in away, with the server's host and port; null while none has.
    /// Until the player signs in again nothing more is tried.
    /// </summary>
    public (string Server, string Answer)? refusal { get; private set; }

    /// <summary>The server has been waited for longer than the settings allow since the handshake last moved on.</summary>
    public bool IsStepOverdue() => Clock.Milliseconds - mStepSince >= StepTimeout() * 1000L;

    private static int StepTimeout() =>
        ConfigHelper.GetParamConfig()?.GetInt("loginStepTimeout", DEFAULT_STEP_TIMEOUT) is > 0 and var seconds
            ? seconds
            : DEFAULT_STEP_TIMEOUT;

    private void StepTaken() => mStepSince = Clock.Milliseconds;

    /// <summary>Keeps the answer and lets the connection go, since nothing more will come of it.</summary>
    private void Refuse(string answer)
    {
        refusal = (GlobalContext.networkManager?.Server ?? "", Shown(answer));
        GlobalContext.networkManager?.Disconnect();
    }

    /// <summary>
    /// What the player is shown of a server's answer: a line's worth of plain characters, since the text of a message
    /// box would take markup for its own.
    /// </summary>
    private static string Shown(string answer)
    {
        string plain = new([.. answer.Where(character => character is >= ' ' and <= '~' and not ('<' or '>'))]);
        return plain.Length > MOST_ANSWER_SHOWN ? plain[..MOST_ANSWER_SHOWN] + "…" : plain.TrimEnd();
    }
}
