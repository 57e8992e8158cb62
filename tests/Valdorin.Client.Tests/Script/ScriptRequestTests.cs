/*
 * Sends a skill request from Lua with the id 987654, then polls the Lua global refusal until the
 * script's own OnErrorCode listener has filled it with the server's answer.
 */
using Valdorin.DevServer;

namespace Valdorin.Client.Tests;

public sealed class ScriptRequestTests : OnlineTest
{
    [Fact]
    public void The_reply_to_a_scripts_own_request_reaches_that_script()
    {
        Lua(
            """
            require("Core.Events").on(VdEventType.OnErrorCode, function(code) refusal = code end)
            require("Core.Server").request("skill", { skill = 987654 })
            """
        );

        WaitUntil(() => Lua("return refusal") is not null, realMillisecondsEach: 1);

        // Lua hands its integers back as long, so the enum is cast to match.
        Assert.Equal((long)RetCode.NoSuchSkill, Lua("return refusal"));
    }
}
