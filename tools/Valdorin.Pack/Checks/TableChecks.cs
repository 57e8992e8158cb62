/*
 * Loads the tables, then checks what their records point at, reporting each problem to Faults
 * instead of stopping at the first. The constructor does it in two stages: Load fills mTables, and
 * only then do CheckIds, CheckPaths and RequiredFields go through them, because an id may point
 * into a table that loads later. GetPackageRecords uses the loaded resource table afterwards, so
 * it belongs to the same object.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Pack;

/// <summary>Loads every table as the game does, and follows each id and path in it.</summary>
internal sealed class TableChecks
{
    private const string FOLDER = "Config/";

    private static readonly (string Section, string RecordClass)[] sSpawnSections =
    [
        ("monster", nameof(MonsterDistributeConfig)),
        ("npc", nameof(NpcDistributeConfig)),
        ("doodad", nameof(DoodadDistributeConfig)),
        ("plant", nameof(PlantDistributeConfig)),
    ];

    private readonly SourceTree mTree;
    private readonly Faults mFaults;
    /// <summary>
    /// Holds only tables that loaded. The spawn tables of different levels share a name here and
    /// are told apart by File.
    /// </summary>
    private readonly List<Table> mTables = [];

    /// <summary>
    /// One table in two forms: Records, parsed into config classes, serves lookups by id and the
    /// path checks, while Json keeps the raw fields that TableLinks and RequiredFields search by
    /// name. For a spawn table both cover one section of the file.
    /// </summary>
    private sealed record Table(
        string Name,
        string File,
        string? Section,
        OrderedDictionary<string, VdConfig> Records,
        JToken Json
    );

    public TableChecks(SourceTree tree, Faults faults)
    {
        (mTree, mFaults) = (tree, faults);
        // ConfigCfg is appended because it is loaded as settings further down, not as a table of
        // records.
        foreach (string file in ResourceDefine.configDefines.Keys.Append(ResourceDefine.ConfigCfg).Select(FileOf))
        {
            // The game reads a missing file as a table without records, and every lookup in it would fail far away.
            if (!tree.Contains(file))
                faults.Add(file, "is missing; a table without records is the text {}");
        }
        foreach ((string name, string recordClass) in ResourceDefine.configDefines)
        {
            // A missing file was reported above, so it is passed over here.
            if (tree.Contains(FileOf(name)))
                Load(name, FileOf(name), recordClass, null);
        }
        foreach (string file in tree.Below($"{FOLDER}{TableLinks.SPAWNS}/"))
        {
            // Each level's file is loaded once for each section, giving four tables from one file.
            foreach ((string section, string recordClass) in sSpawnSections)
                Load($"{TableLinks.SPAWNS}/{section}", file, recordClass, section);
        }
        // Only the parsing matters here. Each file is merged into a new KeyValueConfig that is
        // then dropped, so no file's keys meet another's.
        foreach (string file in tree.Below(FOLDER + "Msg/").Append(FileOf(ResourceDefine.ConfigCfg)))
            faults.Watch(file, () => new KeyValueConfig().Merge(RecordTable.ParseObject(tree.Text(file))));

        foreach (Table table in mTables)
        {
            CheckIds(table);
            CheckPaths(table);
            foreach (string fault in RequiredFields.Check(table.Name, table.Section, table.Json))
                faults.Add(table.File, fault);
        }
    }

    /// <summary>What "initial_package" makes of the bundles. Those that start-up cannot do without must be core.</summary>
    public PackageRecords GetPackageRecords(IReadOnlyCollection<string> bundleNames, BundleManifest manifest)
    {
        // If the resource table did not load, the packages are worked out as if it listed nothing.
        OrderedDictionary<string, VdConfig> listed = Find(ResourceDefine.ResourceCfg)?.Records ?? [];
        var packages = new PackageRecords(
            key => listed.GetValueOrDefault(key) as ResourceConfig,
            listed.Keys,
            bundleNames,
            manifest
        );
        foreach (string name in (string[])[ResourceManager.AB_MANIFEST_NAME, ResourceManager.LUA_AB_NAME])
        {
            if (!packages.IsCore(name))
                mFaults.Add(
                    FileOf(ResourceDefine.ResourceCfg),
                    $"{name} must be core, or an update would start the game without it"
                );
        }
        return packages;
    }

    private static string FileOf(string table) => $"{FOLDER}{table}.txt";

    /// <summary>
    /// The caller skips empty paths, so a record may leave any of these unset. A scene's path is
    /// not among them: it begins with Assets/, which the source tree's own paths lack, and
    /// IsSceneThere takes that off first.
    /// </summary>
    private static string[] PathsOf(VdConfig record) =>
        record switch
        {
            ModelConfig model => [model.modelPath, model.motionPath],
            SoundConfig sound => [sound.soundPath],
            MaterialConfig material => [material.path],
            LoadingPictureConfig picture => [picture.texture],
            _ => [],
        };

    private Table? Find(string name) => mTables.Find(table => table.Name == name);

    private void Load(string name, string file, string recordClass, string? section) =>
        mFaults.Watch(
            file,
            () =>
            {
                JObject json = RecordTable.ParseObject(mTree.Text(file));
                // Add runs only once both forms are ready, so a file that fails to parse leaves no
                // half-made table. A section that the file lacks becomes an empty object, with no
                // records to check.
                mTables.Add(
                    new Table(
                        name,
                        file,
                        section,
                        RecordTable.Parse(json, recordClass, section),
                        section is null ? json : json[section] ?? new JObject()
                    )
                );
            }
        );

    private void CheckIds(Table table)
    {
        foreach (TableLinks.Link link in TableLinks.All.Where(link => link.Table == table.Name))
        {
            // A table that did not load has been reported, and would only bury that under every id that names it.
            if (Find(link.Target) is not { } target)
                continue;

            // A record without the field yields no tokens and passes; a path with a wildcard may
            // yield several from one record.
            foreach (
                JToken field in table
                    .Json.Children<JProperty>()
                    .SelectMany(record => record.Value.SelectTokens(link.Field))
            )
            {
                // The id is read from the token's text, so 12 and "12" both look up the key "12".
                // Text that is no whole number is passed over here, as are 0 and less. The token
                // still belongs to the whole file, so its Path leads there from the top, section
                // included.
                if (int.TryParse(field.ToString(), out int id) && id > 0 && !target.Records.ContainsKey($"{id}"))
                    mFaults.Add(table.File, $"{field.Path} is {id}, which is not in {target.File}");
            }
        }
    }

    private void CheckPaths(Table table)
    {
        foreach ((string key, VdConfig record) in table.Records)
        {
            foreach (string path in PathsOf(record).Where(path => path.Length > 0 && !mTree.Contains(path)))
                mFaults.Add(table.File, $"record \"{key}\" names {path}, which does not exist");
            if (record is SceneConfig scene && !IsSceneThere(scene))
                mFaults.Add(
                    table.File,
                    $"record \"{key}\" needs a scenePath like \"Assets/Scenes/{scene.sceneName}.scene\" whose file exists, not \"{scene.scenePath}\""
                );
        }
    }

    // The path finds the bundle, and the name finds the scene in it.
    private bool IsSceneThere(SceneConfig scene) =>
        scene.scenePath.StartsWith(BundleLayout.SCENE_ROOT, StringComparison.Ordinal)
        && mTree.Contains(scene.scenePath[BundleLayout.SCENE_ROOT.Length..])
        && Path.GetFileName(scene.scenePath)
            .Equals(scene.sceneName + SceneAsset.EXTENSION, StringComparison.OrdinalIgnoreCase);
}
