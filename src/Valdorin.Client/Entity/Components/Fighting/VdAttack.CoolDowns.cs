namespace Valdorin.Com;

public sealed partial class VdAttack
{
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
        if (mCDDic.TryGetValue(skillId, out CDData? coolDown))
            coolDown.passTime = coolDown.maxTime;
    }

    public void SetCDSpeed(float speed) => mCDSpeed = speed > 1f ? speed : 1f;

    public override void Loop()
    {
        mRemoveList.Clear();
        foreach ((int skillId, CDData coolDown) in mCDDic)
        {
            coolDown.passTime += (Clock.Time - coolDown.curTime) * mCDSpeed;
            coolDown.curTime = Clock.Time;
            if (coolDown.passTime >= coolDown.maxTime)
                mRemoveList.Add(skillId);
        }

        // Gone before it is announced, so that whoever hears of it can use the skill at once.
        foreach (int skillId in mRemoveList)
        {
            mCDDic.Remove(skillId);
            SendEvent(ComEvent.ATTACK_CD_EVENT, skillId, (int)CDHandleType.END);
        }
    }

    private sealed class CDData
    {
        public float curTime;
        public float passTime;
        public float maxTime;
    }
}
