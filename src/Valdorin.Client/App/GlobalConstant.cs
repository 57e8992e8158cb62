namespace Valdorin;

/// <summary>The game's constants, and the switches that settings and the server change while it runs.</summary>
public static class GlobalConstant
{
    public const string SCENE_LOADING = "loading";
    public const string SCENE_ROLE = "role";
    public const string SCENE_LOGIN = "login";
    public const int MAX_CALC_FRAME = 60;
    public const int INIT_PLAYER = 15;
    public const int RESOURCES_PACKAGE_COUNT = 10;
    public const string RESOURCES_PACKAGE_EXT = ".vd";
    public const string RESOURCES_PACKAGE_ESSENTIAL = "Essential";
    public const string RESOURCES_PACKAGE_OTHER = "Other";
    public const string RESOURCES_UPDATED_PACKAGE_EXT = ".7z";
    public const string RESOURCES_MANIFEST_EXT = ".manifest";
    public const float ENTITY_OUTTER_DIS = 10f;

    /// <summary>The first event id that stays inside the scene.</summary>
    public const int START_EVENT_CODE = 500;
    public const string MANAGERS_GAMEOBJECT_NAME = "Managers";
    public const int DOWNLOAD_TRY_COUNT = 3;
    public const int GROUND_LAYER_VALUE = 8;
    public const int ENTITY_LAYER_VALUE = 11;

    /// <summary>The share of a wide phone's resolution that the game draws at.</summary>
    public const float SCREEN_RATIO = 0.8f;

    /// <summary>
    /// What one download from the content server may read, how slowly and for how long, as the platform settings say. A
    /// file of a stated size may have exactly that many bytes; one without, such as the server list, the limits' most.
    /// </summary>
    public static ReadLimits DOWNLOAD_LIMITS = ReadLimits.Default;

    /// <summary>The most bytes one file of the game may have, as the platform settings say; a larger one is not fetched.</summary>
    public static long DOWNLOAD_MOST_FILE_BYTES = DownloadSettings.DEFAULT_MOST_FILE_BYTES;

    public static int MAX_PLAYER = 30;
    public static int FRAME_PERIOD = 1;

    /// <summary>False in single mode, where the client simulates the scene by itself.</summary>
    public static bool IS_NETWORK = true;
    public static bool IS_DEBUG_MODE = true;
    public static bool IS_CLEAN_LUACACHE;
    public static bool IS_DEBUG_FIGHT;
    public static bool IS_CHECK_FIGHT;
    public static bool IS_SHOW_LOG;
    public static string LANG_ID = "cn";
    public static bool IS_AUDIT_SERVER;
    public static int NEWBIE_SCENE_ID;

    public static bool IS_NEWBIE_SCENE => GlobalContext.sceneManager?.GetSceneData().levelId == NEWBIE_SCENE_ID;

    /// <summary>The scene that single mode plays in.</summary>
    public static int SINGLE_SCENE_ID => Preferences.GetInt(Setting.SCENE_ID, NEWBIE_SCENE_ID);
}
