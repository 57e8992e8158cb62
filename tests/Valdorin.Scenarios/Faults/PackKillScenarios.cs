namespace Valdorin.Scenarios;

public sealed class PackKillScenarios : Scenario
{
    [Fact]
    public void A_packer_killed_between_writing_a_file_and_putting_it_in_place_leaves_every_file_whole()
    {
        Temp.Write("update/Config/new.txt", "return 2");
        string[] second = ["content", "artifacts/art", Temp["update"], "--res-version", "2"];
        Pack();
        Dictionary<string, byte[]> first = Files(Temp["out"]);
        RunPacker([.. second, "--output", Temp["reference"]]);
        Dictionary<string, byte[]> wanted = Files(Temp["reference"]);

        // The first temporary file is one that the packer is still writing, or has only just written.
        RunningProgram? packer = null;
        using (var watcher = new FileSystemWatcher(Temp["out"], "*" + SafeFile.TEMPORARY_ENDING))
        {
            watcher.IncludeSubdirectories = true;
            watcher.Created += (_, _) => packer?.Kill();
            watcher.EnableRaisingEvents = true;
            using (packer = RunningProgram.Of("Valdorin.Pack", [.. second, "--output", Temp["out"]]))
                Assert.NotEqual(0, packer.WaitForExit());
        }

        Dictionary<string, byte[]> left = Files(Temp["out"]);
        int unfinished = Directory
            .GetFiles(Temp["out"], "*" + SafeFile.TEMPORARY_ENDING, SearchOption.AllDirectories)
            .Length;
        Console.WriteLine($"killed with {unfinished} file(s) written and not yet in place");
        Assert.All(
            left,
            file =>
                Assert.True(
                    IsOneOf(file.Value, first.GetValueOrDefault(file.Key), wanted.GetValueOrDefault(file.Key)),
                    $"{file.Key} is neither its old nor its new self"
                )
        );
        Assert.Contains(left, file => !IsOneOf(file.Value, wanted.GetValueOrDefault(file.Key)));

        RunPacker([.. second, "--output", Temp["out"]]);
        Assert.All(wanted, file => Assert.Equal(file.Value, Files(Temp["out"])[file.Key]));
    }

    private static bool IsOneOf(byte[] bytes, params byte[]?[] candidates) =>
        candidates.Any(candidate => candidate is not null && candidate.AsSpan().SequenceEqual(bytes));

    private static void RunPacker(string[] arguments)
    {
        using var packer = RunningProgram.Of("Valdorin.Pack", arguments);
        Assert.True(packer.WaitForExit() == 0, packer.Output);
    }

    /// <summary>Every finished file below a folder, by its path there, but the stamp that names the folder itself.</summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory
            .GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => !path.EndsWith(SafeFile.TEMPORARY_ENDING) && !Path.GetFileName(path).StartsWith('.'))
            .ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllBytes);
}
