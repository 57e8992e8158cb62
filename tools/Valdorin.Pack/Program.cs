/*
 * Turns the command line into PackOptions and runs Packer on them. Parsing comes first: a mistake
 * in the arguments ends the run with exit code 2, and otherwise the parsed command invokes Pack.
 * That gives 0 when the content is packed or was already current, and 1 when the content has
 * faults or a file cannot be read or written.
 */
using System.CommandLine;
using Valdorin.Pack;

var sources = new Argument<string[]>("sources")
{
    Description = "Content folders, merged into one.",
    Arity = ArgumentArity.OneOrMore,
};
var output = new Option<string>("--output")
{
    Description = "Gets the folders 'packed' and 'server'.",
    Required = true,
};
var platform = new Option<string>("--platform")
{
    Description = "What to pack for; desktop is the system this runs on.",
    DefaultValueFactory = _ => "desktop",
};
var resVersion = new Option<ulong?>("--res-version") { Description = "In place of the one in release.json." };
var serverOnly = new Option<bool>("--server-only")
{
    Description = "Publishes an update for a phone: leaves the packed folder as it is.",
};
// Pack looks the name up in this same table, so no other name may get that far.
platform.AcceptOnlyFromAmong([.. PackOptions.Platforms.Keys]);

var command = new RootCommand("Checks the game's content and packs it into bundles.")
{
    sources,
    output,
    platform,
    resVersion,
    serverOnly,
};
command.SetAction(Pack);
ParseResult parsed = command.Parse(args);
if (parsed.Errors is not [var mistake, ..])
    return parsed.Invoke();

Console.Error.WriteLine(mistake.Message);
return 2;

int Pack(ParseResult given)
{
    var options = new PackOptions(given.GetRequiredValue(sources), given.GetRequiredValue(output))
    {
        Platform = PackOptions.Platforms[given.GetRequiredValue(platform)],
        ResVersion = given.GetValue(resVersion),
        ServerOnly = given.GetValue(serverOnly),
    };
    try
    {
        // Nothing is printed when no file had to change.
        if (Packer.Pack(options) is > 0 and var written)
            Console.WriteLine($"Packed the content for {options.PlatformFolder}: {written} files written.");
        return 0;
    }
    catch (Exception exception) when (exception is ContentException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
}
