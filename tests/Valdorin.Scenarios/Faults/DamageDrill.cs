/*
 * Installs the game once on a phone folder, then gives each run a copy of it, spoils chosen files
 * there and starts the game. A run ends either with the game exiting normally or with an error
 * that names a spoilt bundle. In both cases the same phone must play at its next start. Since runs
 * only read the installed folder, they can go side by side.
 */
namespace Valdorin.Scenarios;

public enum Damage
{
    Emptied,
    Halved,
    Scrambled,
}

/// <summary>Damages files of an installed game: it must play on, or name the file and play at its next start.</summary>
public sealed class DamageDrill
{
    public static readonly string[] Records =
    [
        "preferences.json",
        "decompressed.txt",
        "Downloaded/server.json",
        "Downloaded/notice.json",
        $"{PhoneRig.STORAGE}/version.txt",
        $"{PhoneRig.STORAGE}/publish.txt",
    ];

    /// <summary>One for each stage that loads bundles.</summary>
    public static readonly string[] Bundles =
    [
        $"{PhoneRig.STORAGE}/Resources/Resources",
        $"{PhoneRig.STORAGE}/Resources/resources_loading.assets",
        $"{PhoneRig.STORAGE}/Resources/resources_config.assets",
        $"{PhoneRig.STORAGE}/Resources/resources_proto.assets",
        $"{PhoneRig.STORAGE}/Lua/lua.assets",
        $"{PhoneRig.STORAGE}/Resources/resources_prefab_role_player_playerkf.assets",
        $"{PhoneRig.STORAGE}/Resources/scenes_town.assets",
    ];

    private readonly PhoneRig mRig;
    /// <summary>
    /// The intact installation that runs copy from; it must never be damaged itself.
    /// </summary>
    private readonly string mInstalled;

    public DamageDrill(PhoneRig rig)
    {
        mRig = rig;
        mInstalled = rig.NewPhone();
        // Playing once completes the installation and proves that it works before anything is
        // spoilt.
        rig.AssertPlays(mInstalled);
    }

    /// <summary>True when the game played on at once, false when it named a file first.</summary>
    public bool Run(Damage damage, params string[] files)
    {
        string phone = mRig.NewPhone();
        CommonHelper.CopyDir(mInstalled, phone, clear: false);
        foreach (string file in files)
            Spoil(Path.Combine(phone, file), damage);

        bool playedOn;
        using (RunningProgram game = mRig.Launch(phone))
        {
            // Waits for whichever comes first, since a game that names a bundle need not exit.
            game.WaitUntil(
                () => game.HasExited || NamesABundle(game),
                $"the game to get over {string.Join(", ", files)}"
            );
            playedOn = !NamesABundle(game);
            // Having played on counts only with exit code 0, so a crash that names no bundle fails
            // here.
            Assert.True(!playedOn || game.WaitForExit() == 0, game.Output);

            // The error comes a moment before the bad file is deleted.
            if (!playedOn)
                game.WaitUntil(
                    () => !files.All(file => File.Exists(Path.Combine(phone, file))),
                    "the file to be deleted"
                );
        }
        // Comes after the first game is disposed of, so that two processes never share the phone.
        mRig.AssertPlays(phone);
        Directory.Delete(phone, recursive: true);
        return playedOn;

        // Looks only for files listed in Bundles, by file name: "lua.assets could not be loaded".
        // Damaged records alone therefore never match, and the game must play on.
        bool NamesABundle(RunningProgram game) =>
            files.Intersect(Bundles).Any(file => game.Errors.Contains($"{Path.GetFileName(file)} could not be loaded"));
    }

    private static void Spoil(string path, Damage damage)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // The fixed seed gives the same bytes at each run, and the length stays as it was.
        if (damage == Damage.Scrambled)
            new Random(1).NextBytes(bytes);
        // Halving rounds down: 5 bytes leave the first 2.
        File.WriteAllBytes(
            path,
            damage switch
            {
                Damage.Emptied => [],
                Damage.Halved => bytes[..(bytes.Length / 2)],
                _ => bytes,
            }
        );
    }
}
