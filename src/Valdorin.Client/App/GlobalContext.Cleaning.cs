namespace Valdorin;

public static partial class GlobalContext
{
    /// <summary>Takes the game down as far as signing in again needs; with a reset, scripts and resources too.</summary>
    public static void Relogin(bool bReset)
    {
        CleanManager(flowManager);
        CleanManager(loginManager);
        CleanManager(networkManager);
        CleanManager(protoManager);
        CleanManager(httpManager);
        CleanManager(platformManager);

        if (!resourceManager.IsMissing())
            resourceManager.StopAllDownload();

        if (bReset)
        {
            CleanFlowMgrs();

            CleanManager(resourceManager);
        }
        DestroySceneRoots();
    }

    /// <summary>As a relogin with a reset, but the channel login, the sub-id and the role list are kept.</summary>
    public static void Reconnect()
    {
        CleanManager(flowManager);
        CleanManager(networkManager);
        CleanManager(protoManager);
        CleanManager(httpManager);

        CleanFlowMgrs();

        CleanManager(resourceManager);

        DestroySceneRoots();
    }

    /// <summary>Takes everything down, for a restart or to quit. Every manager is missing afterwards.</summary>
    public static void Clean()
    {
        CleanManager(flowManager);
        CleanManager(loginManager);
        CleanManager(networkManager);
        CleanManager(protoManager);
        SpCache.Instance().DoClean();

        CleanFlowMgrs();

        CleanManager(resourceManager);

        DestroySceneRoots();
        DestroyRoot(ref audioBgm);

        if (!logManager.IsMissing())
            logManager.Destroy();
        SceneObject.Find(GlobalConstant.MANAGERS_GAMEOBJECT_NAME)?.DestroyNow();
    }

    public static void CleanFlowMgrs()
    {
        DeleteManager(ref caseManager);
        DeleteManager(ref luaManager);

        DeleteManager(ref sceneManager);
    }

    private static void CleanManager<T>(T? manager)
        where T : VdSingleton<T>, new()
    {
        if (!manager.IsMissing())
            manager.DoClean();
    }

    private static void DeleteManager<T>(ref T manager)
        where T : FrameBehaviour
    {
        if (manager.IsMissing())
            return;

        manager.DoClean();
        manager.Delete();
        manager = null!;
    }

    private static void DestroySceneRoots()
    {
        DestroyRoot(ref poolParent);
        DestroyRoot(ref modelParent);
        DestroyRoot(ref effectParent);
    }

    private static void DestroyRoot(ref SceneObject? root)
    {
        if (!root.IsMissing())
        {
            // It lasts to the end of the frame, and the next stage must not find it by name meanwhile.
            root.Name += " (destroyed)";
            root.Destroy();
        }
        root = null;
    }
}
