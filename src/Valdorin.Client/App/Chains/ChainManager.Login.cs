using System.Collections;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class ChainManager
{
    /// <summary>A chain that connects to a server and tries again while there is no connection.</summary>
    private abstract class ConnectChain(Action connect) : VdChain
    {
        private int nTryCount;

        public override IEnumerator Execute()
        {
            ShowText(MessageCode.COMMON_LOGIN_GAME);
            yield return null;
            RestartTimeout();
            connect();
        }

        protected void Retry()
        {
            if (!networkManager.IsConnected())
            {
                connect();
                nTryCount++;
            }
            if (nTryCount >= TRY_CONNECT_COUNT)
            {
                nTryCount = 0;
                appManager.Relogin(bReset: false);
            }
            RestartTimeout();
        }
    }

    private sealed class LoginGameChain : ConnectChain
    {
        public LoginGameChain()
            : base(ConnectHelper.ConnectLogin) => nextChain = new LoginLogicChain(bReconnect: false);

        public override void DoStep(int nStep)
        {
            IncProgress(nStep, loginManager.IsLogined());
            if (loginManager.IsLogined() || !CheckTimeout(OVER_TIME))
                return;

            if (loginManager.subid is LoginCode.VERSION_RES_INVALID or LoginCode.VERSION_CODE_INVALID)
            {
                // The login side is already showing the prompt to update.
                nextChain = null;
                FinishProgress();
                return;
            }
            Retry();
        }
    }

    private sealed class LoginLogicChain(bool bReconnect) : ConnectChain(ConnectHelper.ConnectLogic)
    {
        public override void DoStep(int nStep)
        {
            IncProgress(nStep, loginManager.isRolesFetched);
            if (!loginManager.isRolesFetched)
            {
                if (CheckTimeout(OVER_TIME))
                    Retry();
            }
            else if (bReconnect)
            {
                chainManager.DoScheme(ChainScheme.EnterGame);
            }
            else
            {
                chainManager.LoadScene(GlobalConstant.SCENE_ROLE);
            }
        }
    }

    private sealed class EnterGameChain : VdChain
    {
        public override IEnumerator Execute()
        {
            ShowText(MessageCode.COMMON_ENTER_GAME);
            yield return null;
            if (GlobalConstant.IS_NETWORK && !networkManager.IsConnected())
                appManager.Relogin(bReset: false);
            else
                loginManager.EnterGame();
        }

        public override void DoStep(int nStep)
        {
            // After a reconnect the scripts start afresh, and they must be there to hear that the game begins.
            if (loginManager.isRunning || !luaManager.IsComplete)
            {
                IncProgress(nStep);
                return;
            }

            FinishProgress();
            if (!loginManager.isLogicLogined)
            {
                chainManager.LoadScene(GlobalConstant.SCENE_ROLE);
                return;
            }

            GlobalContext.Init(ContextType.Game);
            flowManager.LoginFlow();
            chainManager.DoScheme(ChainScheme.ChangeScene);
        }
    }

    private sealed class ChangeSceneChain : VdChain
    {
        public ChangeSceneChain(int sceneId, Vector3 scenePos, int type, long dungeonId)
        {
            selfLoading = true;
            flowManager.ChangeFlow(sceneId, scenePos, type, dungeonId);
        }

        public override IEnumerator Execute()
        {
            ShowText(MessageCode.COMMON_CHANGE_SCENE);
            yield return null;
        }

        public override void DoStep(int nStep) => IncProgress(nStep, flowManager.changeSucc);
    }

    /// <summary>A chain that brings back the managers that a relogin or a reconnect took down.</summary>
    private abstract class RebuildChain(int messageCode, ContextType stage) : VdChain
    {
        public override IEnumerator Execute()
        {
            ShowText(messageCode);
            yield return Run(resourceManager.PreloadReconnectAB());
        }

        public override void DoStep(int nStep)
        {
            FinishProgress();
            GlobalContext.Init(stage);
        }
    }

    private sealed class ReloginChain : RebuildChain
    {
        public ReloginChain()
            : base(MessageCode.COMMON_RECONNECT_SVR, ContextType.Relogin) => nextChain = new LoadResChain();
    }

    private sealed class ReconnectChain : RebuildChain
    {
        public ReconnectChain()
            : base(MessageCode.COMMON_LOGIN_GAME, ContextType.Reconnect) =>
            nextChain = new LoginLogicChain(bReconnect: true);
    }
}
