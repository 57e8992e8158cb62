namespace Valdorin.Com;

// The motion's time, its key frames and its end.
public sealed partial class VdAnimation
{
    private const float JUST_BEFORE_END = 0.0001f;

    private readonly List<KeyData> mKeyDatas = [];
    private float mProccess;
    private float mLength;
    private float mDurationTime = NO_DURATION;
    private int mRewinds;

    public void SetDuration(float durationTime) => mDurationTime = durationTime;

    public void AddKeyFrame(KeyFrameType type, float time, int index) =>
        mKeyDatas.Add(
            new KeyData
            {
                type = type,
                time = time,
                index = index,
            }
        );

    public void SetKeyData(IReadOnlyList<KeyData>? list)
    {
        mKeyDatas.Clear();
        Rewind();
        for (int i = 0; i < list?.Count; i++)
            AddKeyFrame(list[i].type, list[i].time, list[i].index);
    }

    public override void Loop()
    {
        bool ended = CheckPlayEnd();
        mProccess += Clock.DeltaTime;
        int rewinds = mRewinds;
        for (int i = 0; i < mKeyDatas.Count; i++)
        {
            KeyData key = mKeyDatas[i];
            if (mLength > 0f && key.time > mLength)
                key.time = mLength - JUST_BEFORE_END;
            bool fires = !key.check && key.time <= mProccess;
            key.check = !ended && (key.check || fires);
            if (fires)
                SendEvent(ComEvent.MOTION_KEY_EVENT, (long)key.type, key.index);

            // The handler began another motion, to which neither this walk nor this end belongs.
            if (rewinds != mRewinds)
                return;
        }
        if (!ended)
            return;

        SendEvent(ComEvent.MOTION_PLAY_END_EVENT, mMotionName);
        mProccess = 0f;
    }

    private void Rewind()
    {
        mProccess = 0f;
        mRewinds++;
    }

    private bool CheckPlayEnd() =>
        mCurrMotion?.Wrap switch
        {
            null => mDurationTime > 0f && mProccess >= mDurationTime,
            ClipWrap.ClampForever => progress > 1f,
            ClipWrap.Once => mProccess > 0f && progress == 0f,
            ClipWrap.Loop => mProccess >= mLength,
            _ => false,
        };
}
