/*
 * Turns the command line into ServerOptions, starts the servers and keeps them up until the
 * process is interrupted. The options are declared first, because the command registers them and
 * Serve looks their values up by the same objects. The log goes to the error stream, so a script
 * can wait for "ready" on standard output. The exit code is 0 after an interruption, 1 when an
 * I/O, data or access error stops the servers and 2 for a bad command line.
 */
using System.CommandLine;
using Valdorin;
using Valdorin.DevServer;

const int FAILED = 1;
const int WRONG_USE = 2;

Option<string> dataFolder = Setting("--data-dir", "Where the roles are kept", "artifacts/server-data");
Option<ushort> loginPort = Setting<ushort>("--login-port", "0 takes a free port", ConnectHelper.LOGIN_PORT);
Option<ushort> logicPort = Setting<ushort>("--logic-port", "0 takes a free port", ConnectHelper.LOGIC_PORT);
Option<ushort> contentPort = Setting<ushort>("--content-port", "0 takes a free port", ContentServer.DEFAULT_PORT);
Option<string> contentFolder = Setting("--content-dir", "What the content server serves", "artifacts/content/server");
Option<string> signature = Setting("--signature", "The default channel's signature", ServerOptions.DEFAULT_SIGNATURE);
Option<ulong> lowestRes = Setting("--lowest-res-version", "Refuse logins with older resources", 0UL);
Option<ulong> lowestApp = Setting("--lowest-app-version", "Refuse logins with an older app", 0UL);
Option<int> mostConnections = Setting(
    "--most-connections",
    "Connections each server holds at once",
    new ClientLimits().MostConnections
);
// With a cap of 0, Admission.MakeRoom would find the server full from the start and refuse every
// client, so anything below 1 ends as wrong use.
mostConnections.Validators.Add(given =>
{
    if (given.GetValueOrDefault<int>() < 1)
        given.AddError("--most-connections needs a number of at least 1.");
});

var command = new RootCommand("Valdorin's development servers, on loopback. Prints 'ready' once they listen.")
{
    dataFolder,
    loginPort,
    logicPort,
    contentPort,
    contentFolder,
    signature,
    lowestRes,
    lowestApp,
    mostConnections,
};
command.SetAction(Serve);

ParseResult parsed = command.Parse(args);
if (parsed.Errors is [var wrong, ..])
{
    Console.Error.WriteLine(wrong.Message);
    return WRONG_USE;
}
return await parsed.InvokeAsync();

// The default factory gives an omitted option its standard value, so GetRequiredValue finds one in
// Serve. T also sets the range: as a ushort, a port of 70000 is a parse error.
static Option<T> Setting<T>(string name, string description, T standard) =>
    new(name) { Description = description, DefaultValueFactory = _ => standard };

async Task<int> Serve(ParseResult given, CancellationToken interrupted)
{
    var options = new ServerOptions
    {
        DataFolder = given.GetRequiredValue(dataFolder),
        LoginPort = given.GetValue(loginPort),
        LogicPort = given.GetValue(logicPort),
        ContentPort = given.GetValue(contentPort),
        ContentFolder = given.GetRequiredValue(contentFolder),
        Signature = given.GetRequiredValue(signature),
        LowestResVersion = given.GetValue(lowestRes),
        LowestAppVersion = given.GetValue(lowestApp),
        Limits = new ClientLimits { MostConnections = given.GetValue(mostConnections) },
        Log = line => Console.Error.WriteLine($"server: {line}"),
    };
    try
    {
        using var host = DevServerHost.Start(options);
        options.Log($"login on port {host.LoginPort}, logic on port {host.LogicPort}, content at {host.Content?.Url}");
        Console.WriteLine("ready");
        // Suppressing the throw turns an interruption into a normal return, which disposes the
        // host and gives 0; the catch below does not take cancellations.
        await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }
    catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        options.Log(error.Message);
        return FAILED;
    }
}
