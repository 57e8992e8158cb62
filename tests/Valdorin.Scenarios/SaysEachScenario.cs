using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

[assembly: Valdorin.Scenarios.SaysEachScenario]

namespace Valdorin.Scenarios;

/// <summary>
/// Appends each scenario's name, as it starts, to the file named by <c>SCENARIO_PROGRESS</c>, which the test script
/// shows as it grows: the scenarios play the real game for many minutes, which the runner would pass in silence.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class SaysEachScenarioAttribute : BeforeAfterTestAttribute
{
    private static readonly string? sProgress = Environment.GetEnvironmentVariable("SCENARIO_PROGRESS");
    private static int sStarted;

    public override void Before(MethodInfo methodUnderTest)
    {
        if (string.IsNullOrEmpty(sProgress))
            return;

        string time = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        string name = methodUnderTest.Name.Replace('_', ' ');
        string line = $"{time} scenario {++sStarted}: {methodUnderTest.DeclaringType?.Name}: {name}\n";
        File.AppendAllText(sProgress, line);
    }
}
