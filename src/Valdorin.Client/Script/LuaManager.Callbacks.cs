using Valdorin.Lua;

namespace Valdorin;

// The only script functions that the game ever calls. One that the scripts have not set is skipped.
public sealed partial class LuaManager
{
    private const string DATA_TABLE_PATH = "VdGlobal.vdGame.dataMgr.dataPushed";

    internal LuaFunction? onStart;
    internal LuaFunction? onGame;
    internal LuaFunction? onInit;
    internal LuaFunction? onUninit;
    internal LuaFunction? onLogin;
    internal LuaFunction? onLogout;
    internal LuaFunction? onChangeBefore;
    internal LuaFunction? onChangeAfter;
    internal LuaFunction? onDaily;
    internal LuaFunction? onLoop;
    internal LuaFunction? onPause;
    internal LuaFunction? onClear;
    internal LuaFunction? onQuit;
    internal LuaFunction? onProto;
    internal LuaFunction? onPush;
    internal LuaFunction? onEvent;
    internal LuaFunction? onData;

    private LuaTable? mDataTable;

    public override void Loop()
    {
        onLoop?.Call();
        mLuaEnv?.StepCollector();
    }

    public void DoGame() => onGame?.Call();

    public void DoQuit()
    {
        onQuit?.Call();

        // While the log still takes lines: the managers' clean-up closes it before the VM.
        Errors.Close();
    }

    public override void DoClean() => onClear?.Call();

    public override void DoLogin() => onLogin?.Call();

    public override void DoLogout() => onLogout?.Call();

    public override void DoDaily() => onDaily?.Call();

    public override void DoChangeBefore() => onChangeBefore?.Call();

    public override void DoChangeAfter()
    {
        // The last scene's objects are gone, and the scripts' listeners on them need not keep them in memory.
        mLuaEnv?.Forget(static held => held is EngineObject gone && gone.IsMissing());
        onChangeAfter?.Call();
    }

    public override void DoPauseLoop(bool bFlag)
    {
        base.DoPauseLoop(bFlag);
        onPause?.Call(bFlag);
    }

    /// <summary>The reply, in base64, to a request that the scripts sent.</summary>
    public void DoProto(int session, string sData) => onProto?.Call(session, sData);

    /// <summary>A push, in base64, of a type that only the scripts know.</summary>
    public void DoPush(int type, string sData)
    {
        if (onPush is not null && GlobalConstant.IS_SHOW_LOG)
            LogHelper.Info($"recv push id:{type}");
        onPush?.Call(type, sData);
    }

    public void DoEvent<T>(VdEventType eventId, T a) => onEvent?.Call(eventId, a);

    public void DoEvent<T1, T2>(VdEventType eventId, T1 a, T2 b) => onEvent?.Call(eventId, a, b);

    public void DoEvent<T1, T2, T3>(VdEventType eventId, T1 a, T2 b, T3 c) => onEvent?.Call(eventId, a, b, c);

    public void DoEvent(VdEventType eventId, long a, long b, int c, int d) => onEvent?.Call(eventId, a, b, c, d);

    /// <summary>The scripts receive the items as separate arguments.</summary>
    public void DoEvent(VdEventType eventId, object?[] args) => onEvent?.CallSpread(eventId, args);

    /// <summary>Writes pairs into the scripts' data table, which is never cleared, and tells them the channel.</summary>
    public void DoData(VdDataType type, List<VdKeyValue> list)
    {
        mDataTable ??= mLuaEnv?.Find(DATA_TABLE_PATH) as LuaTable;
        if (mDataTable is null)
            return;

        using (LuaTable.Writer table = mDataTable.Write())
        {
            foreach (VdKeyValue pair in list)
                pair.WriteTo(table);
        }
        onData?.Call(type);
    }
}
