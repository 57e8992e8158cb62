/*
 * Runs the server's half of a networked scene change as steps, which FlowManager.TryChangeScene
 * advances by calling DoLoop at each timer tick. The usual path is a tryScene request, a
 * getPlayerInfo request on the first change after a login, a pause while the scene loads, and then
 * the report of arrival. The handlers of those two requests move mStep and set flags, and the next
 * tick acts on them. sceneId, scenePos, type and dungeonId must be set before the first tick;
 * errorCode tells the flow manager how the change ended.
 */
using static Valdorin.GlobalContext;

namespace Valdorin.Game;

/// <summary>The server's side of a scene change: ask for the scene, fetch the player's record once, report the arrival.</summary>
public sealed class ChangeController : FlowController
{
    private const int STEP_TRY_SCENE = 0;
    private const int STEP_PLAYER_INFO = 1;
    private const int STEP_ARRIVE = 2;

    /// <summary>
    /// Working space for MergeProps, which fills it from one property table and passes it straight
    /// to UpdateProps; nothing may rely on its content between merges.
    /// </summary>
    private readonly OrderedDictionary<string, object?> mExtraDic = [];

    public ChangeController()
    {
        ProtoHelper.RegProto("tryScene", OnTryScene);
        ProtoHelper.RegProto("getPlayerInfo", OnPlayerInfo);
        ProtoHelper.RegProto("enterComplete", OnEnterComplete);
    }

    public int sceneId { get; set; }

    public Vector3 scenePos { get; set; }

    /// <summary>0 puts the hero at one of the scene's spawn points, anything else at <see cref="scenePos"/>.</summary>
    public int type { get; set; }

    public long dungeonId { get; set; }

    /// <summary>Why the change failed: the server's code, or ours for a reply that could not be read.</summary>
    public int errorCode { get; private set; }

    /// <summary>The server has granted the scene, so loading may start.</summary>
    public bool isSceneEntered { get; private set; }

    /// <summary>The player's record is complete, so the loaded scene may take over.</summary>
    public bool waitingForComplete { get; private set; }

    /// <summary>
    /// Leaves sceneId, scenePos, type and dungeonId as they are. FlowManager.Fail depends on that:
    /// it resets this controller first and puts sceneId into its message afterwards.
    /// </summary>
    public override void DoReset()
    {
        base.DoReset();
        (isSceneEntered, waitingForComplete, errorCode) = (false, false, 0);
    }

    public override void DoLoop()
    {
        // mSending stops a tick from repeating a request that is still unanswered; isPaused holds
        // back the arrival report until OnSceneLoaded clears it.
        if (isPaused || mSending)
            return;

        switch (mStep)
        {
            case STEP_TRY_SCENE when sceneId <= 0:
                LogHelper.Info("map id error.");
                break;
            case STEP_TRY_SCENE:
                BeginRequest();
                ProtoHelper.SendTryScene(sceneId, type, scenePos, dungeonId);
                break;
            case STEP_PLAYER_INFO when flowManager.isFirstChangeScene:
                BeginRequest();
                ProtoHelper.GetPlayerInfo();
                break;
            // On later changes the player's record is already here, so the wait for the scene
            // starts without a request.
            case STEP_PLAYER_INFO:
                AwaitScene();
                break;
            // Completed on sending, not on the reply: the next tick ends the change, while pushes
            // stay held until OnEnterComplete runs.
            case STEP_ARRIVE:
                ProtoHelper.EnterCompelte();
                mCompleted = true;
                break;
            case STEP_REFUSED:
                (errorCode, mCompleted) = (mRetCode, true);
                LogHelper.Warning($"change scene error:{mRetCode}");
                break;
            // TryChangeScene takes errorCode 0 for success, so a reply that was accepted but could
            // not be read needs a code of our own.
            case STEP_UNREADABLE:
                (errorCode, mCompleted) = (MessageCode.COMMON_SCENE_NOT_EXISTED, true);
                LogHelper.Error("enter scene error, parse data error");
                break;
        }
    }

    private static void OnEnterComplete(VdProto reply)
    {
        LogReply("enterComplete");
        flowManager.ChangeComplete();
    }

    /// <summary>The flow manager lifts the pause when the scene has loaded.</summary>
    private void AwaitScene()
    {
        (isSceneEntered, waitingForComplete, isPaused) = (true, true, true);
        GoToStep(STEP_ARRIVE);
    }

    private void OnTryScene(VdProto reply)
    {
        // The reply is read only once accepted, so a refusal keeps STEP_REFUSED and the server's
        // code instead of ending in STEP_UNREADABLE.
        bool granted = Accept("tryScene", reply) && TryRead(reply, ReadPlace);
        if (granted)
        {
            isSceneEntered = true;
            GoToStep(STEP_PLAYER_INFO);
        }
        // After a grant, ReadPlace has already replaced sceneId, so listeners get the scene that
        // the server chose; after a refusal they get the one asked for.
        eventDispatcher.Execute(VdEventType.OnChangeSceneEnd, (long)sceneId, granted);
        platformManager.PostLogin();
    }

    private void OnPlayerInfo(VdProto reply)
    {
        if (Accept("getPlayerInfo", reply) && TryRead(reply, ReadPlayer))
            AwaitScene();
    }

    private bool TryRead(VdProto reply, Action<SpObject, PlayerInfo> read)
    {
        try
        {
            // Thrown inside the try on purpose: an empty reply takes the same path to
            // STEP_UNREADABLE as one with bad fields.
            read(reply.originObj ?? throw new InvalidDataException("the reply is empty"), loginManager.playerInfo);
            return true;
        }
        catch (Exception exception)
        {
            LogHelper.Error(exception.Message);
            GoToStep(STEP_UNREADABLE);
            return false;
        }
    }

    /// <summary>
    /// The server's answer overrides the request. If scene 5 was asked for and the reply says 7,
    /// sceneId becomes 7, and ChangeStart, which begins only after this, loads 7.
    /// </summary>
    private void ReadPlace(SpObject reply, PlayerInfo player)
    {
        player.entityId = reply.Require("eid").AsLong();
        player.mapX = ProtoHelper.ToFloat(reply.Require("mapx"));
        player.mapY = ProtoHelper.ToFloat(reply.Require("mapy"));
        player.mapZ = ProtoHelper.ToFloat(reply.Require("mapz"));
        player.mapId = reply.Require("sceneId").AsInt();
        player.dungeonId = reply.Require("dungeonId").AsLong();
        MergeProps(reply["extraAttr"], player);
        (sceneId, dungeonId) = (player.mapId, player.dungeonId);
        ConnectHelper.connectParams.sceneId = player.mapId;
    }

    /// <summary>
    /// Fashions are read for player.prof, which LoginController has set from the role list. Effects
    /// and the timestamp are optional: without them the earlier values stay.
    /// </summary>
    private void ReadPlayer(SpObject reply, PlayerInfo player)
    {
        player.equipList = ProtoHelper.ToIntArray(reply["equipList"]);
        player.features = ProtoHelper.ToIntArray(reply["features"]);
        player.fashions = ProtoHelper.ToFashionArray(reply["fashions"], player.prof);
        if (reply["effectList"] is { } effects)
            player.effects = ProtoHelper.ToIntArray(effects);
        MergeProps(reply["extraAttr"], player);
        MergeProps(reply["fightAttr"], player);
        if (reply["timestamp"] is { } timestamp)
            protoManager.serverTime = player.timestamp = timestamp.AsLong();
    }

    private void MergeProps(SpObject? props, PlayerInfo player)
    {
        if (props is null || !props.IsTable())
            return;

        ProtoHelper.Convert2PropDic(props.AsTable(), mExtraDic);
        player.UpdateProps(mExtraDic);
    }
}
