using System.Collections;
using System.Globalization;
using System.Text;
using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>Hosts the scripts: fills their cache, starts the VM and runs the main script.</summary>
public sealed partial class LuaManager : FrameSingleton<LuaManager>
{
    public const string MAIN_ENTRY = "require(\"Main\")";
    public const string LUA_PATH = "/Lua";

    private const string SCRIPT_ENDING = ".lua";
    private const string LIBRARY_PREFIX = "lib_";
    private const string TIME_LIMIT_KEY = "scriptTimeLimit";
    private const string MEMORY_LIMIT_KEY = "scriptMemoryLimit";
    private const string FILE_QUOTA_KEY = "scriptFileQuota";
    private const long BYTES_A_MEGABYTE = 1024 * 1024;
    private const int START_FAILED = 1;

    private LuaVm? mLuaEnv;

    /// <summary>Where every error of the scripts is logged: the VM's own and those the scripts report.</summary>
    internal ScriptErrors Errors { get; } = new();

    // Whether the scripts took modules out of the cache, which the next VM must then fill again.
    private bool mIsCacheCut;

    /// <summary>The main script and the start-up callbacks have run.</summary>
    public bool IsComplete { get; private set; }

    internal LuaVm? Vm => mLuaEnv;

    /// <summary>The cache key of a script file, from its path below the script folder, which starts with '/'.</summary>
    public static string GenLuaKey(string path)
    {
        string key = path.Replace(SCRIPT_ENDING, "").Replace('/', '_')[1..];
        return key.StartsWith(LIBRARY_PREFIX, StringComparison.Ordinal) ? key.Replace(LIBRARY_PREFIX, "") : key;
    }

    public override void Init()
    {
        base.Init();
        if (resourceManager.luaCaches.Count > 0)
            InitEnv();
        else
            StartRoutine(LoadLua());
    }

    public override void Uninit()
    {
        onUninit?.Call();

        // The callbacks belong to the VM, and do nothing once it is closed.
        mLuaEnv?.Dispose();
        mLuaEnv = null;
        mDataTable = null;
        Errors.Close();

        // The next VM starts from a clean slate: with modules missing, its main script would not even be found.
        if (mIsCacheCut)
            resourceManager.luaCaches.Clear();
    }

    public LuaTable? CreateTable() => mLuaEnv?.NewTable();

    public void RemoveLuaCache(string name) => mIsCacheCut |= resourceManager.luaCaches.Remove(KeyOf(name));

    private static string KeyOf(string module) => module.Replace('.', '_').Replace('/', '_');

    private static void CacheBundle(Bundle bundle)
    {
        foreach (string path in bundle.Paths)
        {
            if (bundle.Load<TextAsset>(path) is { } script)
                resourceManager.luaCaches[script.Name] = script.Bytes;
        }
        resourceManager.UnloadLuaAB();
    }

    private static void CacheLooseFiles(string folder)
    {
        foreach (string path in Directory.Exists(folder) ? CommonHelper.GetAllFiles(folder, SCRIPT_ENDING) : [])
        {
            if (CommonHelper.ReadBinFile(folder + path) is { } code)
                resourceManager.luaCaches[GenLuaKey(path)] = code;
        }
    }

    private IEnumerator LoadLua()
    {
        progressInfo.Set(langManager.GetText(MessageCode.COMMON_LOAD_LUA), 0f);
        yield return coroutineEngine.Execute(resourceManager.LoadLuaAB());
        if (resourceManager.GetLuaAB() is { } bundle)
            CacheBundle(bundle);
        else
            CacheLooseFiles(App.PackedFolder + LUA_PATH);
        InitEnv();
    }

    private void InitEnv()
    {
        ScriptBounds.Apply(ScriptLimits.Default);
        string? firstError = null;
        var vm = mLuaEnv = new LuaVm(error =>
        {
            firstError ??= error;
            Errors.Report(error);
        })
        {
            TimeLimit = TimeLimit(),
            MemoryLimit = MemoryLimit(),
        };
        ScriptFiles.Limits = ScriptLimits.Default with { FilesBytes = FileQuota() };
        foreach (LuaClass exposed in ScriptClasses.Describe())
            vm.Define(exposed);
        Lua3rdDLL.open(vm);
        progressInfo.Set(null, 1f);

        vm.Loader = module => resourceManager.luaCaches.GetValueOrDefault(KeyOf(module));
        bool started = vm.Compile(Encoding.UTF8.GetBytes(MAIN_ENTRY), "host")?.TryCall() == true;
        started &= onStart?.TryCall() ?? true;
        started &= onInit?.TryCall() ?? true;

        // Without its scripts the game would stand on the loading window for ever. A script bundle that could not be
        // read is named there already, for the player to see; any other failure is shown in a box whose OK quits,
        // and the start goes no further beneath it.
        IsComplete = started || progressInfo.error is not null;
        if (!IsComplete)
        {
            string cause = firstError?.Split('\n', 2)[0] ?? "";
            CommonHelper.ShowFatalMsgPanel(
                langManager.GetTextFormat(MessageCode.ERROR_SCRIPTS_FAILED, cause),
                () => App.Quit(START_FAILED)
            );
        }
    }

    /// <summary>From the build's platform settings, which the content server cannot change; milliseconds.</summary>
    private static TimeSpan TimeLimit() =>
        int.TryParse(platformManager.GetPlatformInfo(TIME_LIMIT_KEY), CultureInfo.InvariantCulture, out int limit)
        && limit > 0
            ? TimeSpan.FromMilliseconds(limit)
            : LuaVm.DefaultTimeLimit;

    /// <summary>From the build's platform settings too; megabytes.</summary>
    private static long MemoryLimit() =>
        long.TryParse(platformManager.GetPlatformInfo(MEMORY_LIMIT_KEY), CultureInfo.InvariantCulture, out long limit)
        && limit is > 0 and < long.MaxValue / BYTES_A_MEGABYTE
            ? limit * BYTES_A_MEGABYTE
            : ScriptLimits.Default.MemoryBytes;

    /// <summary>What the scripts' files may hold together, from the platform settings too; megabytes.</summary>
    private static long FileQuota() =>
        long.TryParse(platformManager.GetPlatformInfo(FILE_QUOTA_KEY), CultureInfo.InvariantCulture, out long quota)
        && quota is >= 0 and < long.MaxValue / BYTES_A_MEGABYTE
            ? quota * BYTES_A_MEGABYTE
            : ScriptLimits.Default.FilesBytes;
}
