/*
 * Collects every concrete ISuite by reflection, sorted by name, and lets the arguments choose how
 * to run them. An exact name runs that suite here and prints its figures. No argument, or a family
 * name, starts this program again for each matching suite with its exact name, so the child takes
 * the first path. The exit code carries the result back: 0 for passed, 1 for a missed target or an
 * exception, 2 when nothing matched.
 */
using System.Diagnostics;
using System.Reflection;
using Valdorin.Benchmarks;

const int MISSED = 1;
const int WRONG_USE = 2;

Assembly self = Assembly.GetExecutingAssembly();
List<ISuite> suites =
[
    .. self.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(ISuite)))
        .Select(Activator.CreateInstance)
        .OfType<ISuite>()
        .OrderBy(suite => suite.Name, StringComparer.Ordinal),
];

if (args is [string name] && suites.Find(suite => suite.Name == name) is { } chosen)
    return Passes(chosen) ? 0 : MISSED;

// "game" stands for every "game-...".
List<ISuite> group = suites.FindAll(suite =>
    args is [] || args is [string family] && suite.Name.StartsWith($"{family}-", StringComparison.Ordinal)
);
// Count visits every suite, so one failure does not keep the rest from running.
if (group.Count > 0)
    return group.Count(suite => !PassesInOwnProcess(suite)) == 0 ? 0 : MISSED;

Console.Error.WriteLine($"Usage: ./bench.sh [{string.Join('|', suites.Select(suite => suite.Name))}]");
return WRONG_USE;

static bool Passes(ISuite suite)
{
    Console.WriteLine(suite.Name);
    bool passed = true;
    try
    {
        foreach (Figure figure in suite.Run())
        {
            Console.WriteLine($"  {figure}");
            passed &= figure.IsMet;
        }
        return passed;
    }
    catch (Exception error)
    {
        Console.WriteLine($"  FAILED: {error}");
        return false;
    }
}

// The game's state is static, and one suite's garbage must not count against the next.
bool PassesInOwnProcess(ISuite suite)
{
    using Process child = Process.Start("dotnet", [self.Location, suite.Name]);
    child.WaitForExit();
    return child.ExitCode == 0;
}
