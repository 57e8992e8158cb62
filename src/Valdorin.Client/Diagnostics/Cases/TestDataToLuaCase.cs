/*
 * Pushes one reused key list to the Lua side a set number of times within a single frame, then
 * idles for some frames, and goes on so until it is stopped.
 */
namespace Valdorin.Test;

/// <summary>Bursts of pushes to the scripts, to time that channel. Parameters: pushes | frames between | a vector too.</summary>
public sealed class TestDataToLuaCase : BaseCase
{
    private readonly List<VdKeyValue> keyValues = [new("levelId", 0), new("dungeonId", 0)];
    private int mPushCount;
    private int mWaitFrames;
    private int mFramesLeft = 1;

    public override void Enter(string[] parm)
    {
        (mPushCount, mWaitFrames) = (Number(parm, 0), Number(parm, 1));
        if (Number(parm, 2) == 1)
            keyValues.Add(new VdKeyValue("Vect", Vector3.Zero));
    }

    public override void Update()
    {
        if (mFramesLeft-- > 0)
            return;

        for (int i = 0; i < mPushCount; i++)
            GlobalContext.luaManager.DoData(VdDataType.None, keyValues);
        // Update counts down before it pushes: a wait of 3 sets 4, so four updates pass and the
        // fifth pushes. At 0, every update pushes.
        mFramesLeft = mWaitFrames > 0 ? mWaitFrames + 1 : 0;
    }

    public override bool CanQuit() => false;

    public override void Exit() { }
}
