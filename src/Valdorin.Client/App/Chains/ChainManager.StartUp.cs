using System.Collections;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class ChainManager
{
    /// <summary>Settings, texts, the channel, the boot download and first-start unpacking.</summary>
    internal sealed class StartChain : VdChain
    {
        public StartChain() => nextChain = new FirstLoadChain();

        public override IEnumerator Execute()
        {
            yield return Run(configManager.PreLoad());
            platformManager.PreLoad();

            // The settings, which name the language, come after the first prompts that the player may have to answer.
            if (platformManager.GetPlatformInfo("langId") is { Length: > 0 } language)
                GlobalConstant.LANG_ID = language;
            langManager.DoLoad();

            // Everything after this stores something, and a folder that takes nothing would only fail in a loop.
            if (DataFolder.StopIfUnwritable())
            {
                nextChain = null;
                yield break;
            }
            Preferences.SaveFailed = DataFolder.OnSaveFailed;

            // An iPhone's channel is initialised with what the server list says, so there the list comes first.
            bool bootFirst = App.Platform == Platform.IOS;
            if (bootFirst)
                yield return Run(startManager.DoLoad());
            if (!platformManager.IsDefaultChannel())
                yield return InitChannel();
            yield return Run(platformManager.DoLoad());
            if (!bootFirst)
                yield return Run(startManager.DoLoad());

            if (!startManager.hasError)
                yield return Run(startManager.CheckAndDownloadFiles());
            if (startManager.successful)
                yield return Run(resourceManager.StartDecompress());
            if (!startManager.successful || resourceManager.hasError)
                nextChain = null;
        }

        public override void DoStep(int nStep)
        {
            resourceManager.CheckDecompressProgress();
            if (!resourceManager.DecompressFinished)
                return;

            // The job's own failure shows only here, and what it left behind must not be started from.
            if (resourceManager.hasError)
                nextChain = null;
            FinishProgress();
        }

        /// <summary>For a channel that must sign in first. A player who dismisses its dialog gets it back with a tap.</summary>
        public static IEnumerator WaitForLoginSDK()
        {
            SceneObject? mask = CommonHelper.ShowClickableMask(platformManager.Login);
            yield return Run(platformManager.LoginSDK());
            while (!platformManager.IsLogined())
                yield return null;
            mask?.Destroy();
        }

        private static IEnumerator InitChannel()
        {
            platformManager.LoadSdk();
            ShowText(MessageCode.COMMON_INIT_SDK);
            while (!platformManager.IsInited())
                yield return null;
        }
    }

    /// <summary>The first bundles and the first tables.</summary>
    private sealed class FirstLoadChain : VdChain
    {
        public FirstLoadChain() => nextChain = new CheckResChain();

        public override IEnumerator Execute()
        {
            yield return Run(resourceManager.PreloadFirst());
            if (resourceManager.firstLoaded)
                yield return Run(configManager.DoLoad());
        }

        public override void DoStep(int nStep)
        {
            if (resourceManager.firstLoaded)
                GlobalContext.DoLoad(bFirst: true);
            IncProgress(nStep, resourceManager.firstLoaded);
        }
    }

    /// <summary>The update: configuration first, so that the rest is fetched by the new rules.</summary>
    private sealed class CheckResChain : VdChain
    {
        public CheckResChain() => nextChain = new LoadResChain();

        public override IEnumerator Execute()
        {
            yield return null;
            yield return Run(resourceManager.StartUpdateConfigResources());
            if (!resourceManager.configLoaded)
                yield break;

            yield return Run(configManager.ReLoad());
            GlobalContext.ReLoad();
            langManager.ReLoad();
            yield return Run(resourceManager.StartUpdate());
        }

        public override void DoStep(int nStep)
        {
            if (resourceManager.updateLoaded)
                FinishProgress();
        }
    }

    /// <summary>The game's resources, the network side and the scripts.</summary>
    private sealed class LoadResChain : VdChain
    {
        public LoadResChain() => nextChain = new ShowLoginChain();

        public override IEnumerator Execute()
        {
            yield return Run(resourceManager.LoadGameRes());
            GlobalContext.Init(ContextType.Update);
        }

        public override void DoStep(int nStep)
        {
            // Without their bundle the scripts "complete" too, and the login scene would be an empty screen.
            if (resourceManager.resPrepared && !resourceManager.hasError)
                IncProgress(nStep, luaManager.IsComplete);
        }
    }

    private sealed class ShowLoginChain : VdChain
    {
        private const int LOGIN_STAGE = -1;
        private const int STEP = 50;

        public override IEnumerator Execute()
        {
            ShowText(MessageCode.COMMON_SELECT_SVR);
            yield return null;
            yield return Run(resourceManager.Preload(LOGIN_STAGE));

            // This routine outlives a scheme that was replaced meanwhile, whose successor needs the loading scene.
            if (chainManager.chain != this)
                yield break;

            ShowText(MessageCode.COMMON_LOAD_SCENE_LOGIN);
            yield return chainManager.LoadScene(GlobalConstant.SCENE_LOGIN);
            progressInfo.Set(null, 1f);
        }

        public override void DoStep(int nStep) => base.DoStep(STEP);
    }
}
