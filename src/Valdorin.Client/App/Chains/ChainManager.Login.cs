using System.Collections;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class ChainManager
{
    /// <summary>A chain that connects to a server and tries again while there is no connection.</summary>
    private abstract class ConnectChain(Action connect) : VdChain
    {
        private int nTryCount;
        protected bool mHasGivenUp;

        /// <summary>The server's host and port, as the log names it.</summary>
        protected abstract string Server { get; }

        public override IEnumerator Execute()
        {
            ShowText(MessageCode.COMMON_LOGIN_GAME);
            yield return null;
            RestartTimeout();
            connect();
        }

        /// <summary>Connected, and the server has not answered within its time.</summary>
        protected abstract bool IsStalled { get; }

        /// <summary>Tries again when the server has not answered in time, or when there is no connection.</summary>
        protected void TryAgain()
        {
            if (networkManager.IsConnected() && IsStalled)
            {
                // A server that holds on without answering counts as one that cannot be reached.
                LogHelper.Warning($"{Server} did not answer within its time; the connection is closed.");
                networkManager.Disconnect();
                Retry();
            }
            else if (CheckTimeout(OVER_TIME))
            {
                Retry();
            }
        }

        private void Retry()
        {
            // The player is being told, and the way back starts from the message.
            if (mHasGivenUp || loginManager.refusal is not null)
                return;

            if (!networkManager.IsConnected())
            {
                connect();
                nTryCount++;
            }
            if (nTryCount >= TRY_CONNECT_COUNT)
            {
                nTryCount = 0;
                GiveUp();
            }
            RestartTimeout();
        }

        /// <summary>The player is told first, since the way back alone would look as if nothing had been tried.</summary>
        protected virtual void GiveUp()
        {
            mHasGivenUp = true;

            // The last try may have got through, and it must not sign in under the message that it could not.
            networkManager.Disconnect();
            CommonHelper.ShowFatalMsgPanel(
                langManager.GetTextFormat(MessageCode.COMMON_SERVER_UNREACHABLE, Server),
                () => appManager.Relogin(bReset: false)
            );
        }
    }

    private sealed class LoginGameChain : ConnectChain
    {
        public LoginGameChain()
            : base(ConnectHelper.ConnectLogin) => nextChain = new LoginLogicChain(bReconnect: false);

        protected override string Server =>
            $"{ConnectHelper.connectParams.loginServer}:{ConnectHelper.connectParams.loginServerPort}";

        protected override bool IsStalled => !loginManager.IsLogined() && loginManager.IsStepOverdue();

        public override void DoStep(int nStep)
        {
            IncProgress(nStep, loginManager.IsLogined());
            if (loginManager.IsLogined())
                return;

            if (
                CheckTimeout(OVER_TIME)
                && loginManager.subid is LoginCode.VERSION_RES_INVALID or LoginCode.VERSION_CODE_INVALID
            )
            {
                // The login side is already showing the prompt to update.
                nextChain = null;
                FinishProgress();
                return;
            }
            TryAgain();
        }
    }

    private sealed class LoginLogicChain(bool bReconnect) : ConnectChain(ConnectHelper.ConnectLogic)
    {
        protected override string Server =>
            $"{ConnectHelper.connectParams.logicServer}:{ConnectHelper.connectParams.logicServerPort}";

        /// <summary>A reconnect that cannot succeed ends where it began: the lost connection, and its choices.</summary>
        protected override void GiveUp()
        {
            if (!bReconnect)
            {
                base.GiveUp();
                return;
            }
            mHasGivenUp = true;
            LogHelper.Error($"The reconnect to {Server} failed after {TRY_CONNECT_COUNT} tries.");
            appManager.OnReconnectFailed();
        }

        // Once the handshake is answered, the role requests have a time-out of their own.
        protected override bool IsStalled => !loginManager.isLogicConnected && loginManager.IsStepOverdue();

        public override void DoStep(int nStep)
        {
            IncProgress(nStep, loginManager.isRolesFetched);
            if (!loginManager.isRolesFetched)
            {
                TryAgain();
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
