namespace Valdorin.Com;

public sealed partial class VdAttack
{
    // Every fighter counts its cool-downs down on every frame, so they lie in the table itself rather than each behind
    // a reference of its own: in a crowd too big for the processor's cache, each of those was a miss a frame.
    private readonly OrderedDictionary<int, CDData> mCDDic = [];
    private readonly List<int> mRemoveList = [];
    private float mCDSpeed = 1f;

    public bool IsSkillAtCD(int skillId) => mCDDic.ContainsKey(skillId);

    public void SetSkillCD(int skillId, float maxTime)
    {
        if (ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillId) is not { skillCD: > 0f } skill)
            return;

        mCDDic[skillId] = new CDData { curTime = Clock.Time, maxTime = maxTime > 0f ? maxTime : skill.skillCD };
        SendEvent(ComEvent.ATTACK_CD_EVENT, skillId, (int)CDHandleType.START);
    }

    public void ClearCD(int skillId)
    {
        if (mCDDic.IndexOf(skillId) is not (var index and >= 0))
            return;

        CDData coolDown = mCDDic.GetAt(index).Value;
        mCDDic.SetAt(index, coolDown with { passTime = coolDown.maxTime });
    }

    public void SetCDSpeed(float speed) => mCDSpeed = speed > 1f ? speed : 1f;

    public override void Loop()
    {
        // The list of those that end is touched only on a frame on which one does: a cool-down ends once in many
        // frames, and in a crowd too big for the processor's cache each fighter's list cost a miss a frame.
        bool anyOver = false;
        for (int i = 0; i < mCDDic.Count; i++)
        {
            (int skillId, CDData coolDown) = mCDDic.GetAt(i);
            coolDown.passTime += (Clock.Time - coolDown.curTime) * mCDSpeed;
            coolDown.curTime = Clock.Time;
            mCDDic.SetAt(i, coolDown);
            if (!(coolDown.passTime >= coolDown.maxTime))
                continue;
            if (!anyOver)
                mRemoveList.Clear();
            anyOver = true;
            mRemoveList.Add(skillId);
        }
        if (!anyOver)
            return;

        // Gone before it is announced, so that whoever hears of it can use the skill at once.
        foreach (int skillId in mRemoveList)
        {
            mCDDic.Remove(skillId);
            SendEvent(ComEvent.ATTACK_CD_EVENT, skillId, (int)CDHandleType.END);
        }
    }

    private struct CDData
    {
        public float curTime;
        public float passTime;
        public float maxTime;
    }
}
