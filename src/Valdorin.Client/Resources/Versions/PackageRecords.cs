namespace Valdorin;

/// <summary>
/// How much each bundle matters, for the bundles that the "initial_package" table does not list by name: from its
/// wildcards, and for a dependency from the bundles that need it.
/// </summary>
public sealed class PackageRecords
{
    private const string WILDCARD = "*";

    private readonly Dictionary<string, ResourceConfig> mComplementaryResourceCfgs = [];
    private readonly List<string> mEssentialResourcePrefix = [];
    private readonly List<string> mCoreResourcePrefix = [];
    private readonly Func<string, ResourceConfig?> mListed;

    /// <summary>Knows the listed records alone.</summary>
    /// <param name="listed">The table's record under a cache key.</param>
    public PackageRecords(Func<string, ResourceConfig?> listed) => mListed = listed;

    /// <summary>Derives a record for every bundle that a wildcard matches or that a bundle with a record needs.</summary>
    public PackageRecords(
        Func<string, ResourceConfig?> listed,
        IEnumerable<string> listedKeys,
        IEnumerable<string> abNames,
        BundleManifest manifest
    )
        : this(listed)
    {
        Dictionary<string, ResourceConfig> matched = CreateWildCardResourceConfigs(listedKeys, abNames);
        foreach (string abName in manifest.Bundles)
        {
            if (OwnRecord(ResourceManager.GetABCacheKeyByABName(abName)) is not { } record)
                continue;

            foreach (string key in manifest.AllDependencies(abName).Select(ResourceManager.GetABCacheKeyByABName))
            {
                if (OwnRecord(key) is null)
                    Inherit(key, record);
            }
        }
        foreach ((string key, ResourceConfig record) in matched)
            mComplementaryResourceCfgs[key] = record;

        ResourceConfig? OwnRecord(string key) => listed(key) ?? matched.GetValueOrDefault(key);
    }

    public ResourceConfig? GetResourceConfig(string abName)
    {
        string key = ResourceManager.GetABCacheKeyByABName(abName);
        return mListed(key) ?? mComplementaryResourceCfgs.GetValueOrDefault(key);
    }

    /// <summary>Fetched during start-up when it is missing.</summary>
    public bool IsCore(string abName) => GetResourceConfig(abName)?.core ?? mCoreResourcePrefix.Exists(abName.Contains);

    /// <summary>Kept when the player clears downloaded content.</summary>
    public bool IsEssential(string abName) =>
        GetResourceConfig(abName)?.essential ?? mEssentialResourcePrefix.Exists(abName.Contains);

    /// <summary>The download order: core, essential, with a record, by nearness to the hero's level, scenes.</summary>
    /// <param name="heroLevel">Below 1 the level plays no part.</param>
    public int Compare(string abName1, string abName2, int heroLevel) =>
        GetResourceConfig(abName1) is null && GetResourceConfig(abName2) is null
            ? 0
            : Math.Sign(Rank(abName1, heroLevel).CompareTo(Rank(abName2, heroLevel)));

    private static int Band(int level) => (int)MathF.Floor(level / 10f);

    /// <summary>False sorts first. The bands below the hero's come before those above.</summary>
    private (bool, bool, bool, bool, int, bool) Rank(string abName, int heroLevel)
    {
        ResourceConfig? record = GetResourceConfig(abName);
        int distance = record is null || heroLevel < 1 ? 0 : Band(record.grade) - Band(heroLevel);
        return (
            !IsCore(abName),
            !IsEssential(abName),
            record is null,
            distance > 0,
            Math.Abs(distance),
            record?.scene != true
        );
    }

    private Dictionary<string, ResourceConfig> CreateWildCardResourceConfigs(
        IEnumerable<string> listedKeys,
        IEnumerable<string> abNames
    )
    {
        OrderedDictionary<string, ResourceConfig> wildcards = [];
        foreach (string key in listedKeys.Where(key => key.Contains(WILDCARD)))
        {
            if (mListed(key) is not { } record)
                continue;

            string prefix = key.Replace(WILDCARD, "");
            wildcards[prefix] = record;
            if (record.essential)
                mEssentialResourcePrefix.Add(prefix);
            if (record.core)
                mCoreResourcePrefix.Add(prefix);
        }

        Dictionary<string, ResourceConfig> matched = [];
        foreach (string name in abNames.Select(abName => CommonHelper.GetFileName(abName, false)))
        {
            ResourceConfig? first = wildcards
                .FirstOrDefault(wildcard => name.StartsWith(wildcard.Key, StringComparison.Ordinal))
                .Value;
            if (first is not null && mListed(name) is null)
                matched.TryAdd(name, new ResourceConfig(first));
        }
        return matched;
    }

    /// <summary>A dependency takes the most demanding settings of all the bundles that need it.</summary>
    private void Inherit(string key, ResourceConfig dependent)
    {
        if (!mComplementaryResourceCfgs.TryGetValue(key, out ResourceConfig? record))
            mComplementaryResourceCfgs[key] = record = new ResourceConfig(dependent);
        record.grade = Math.Min(record.grade, dependent.grade);
        record.scene |= dependent.scene;
        record.essential |= dependent.essential;
        record.core |= dependent.core;
    }
}
