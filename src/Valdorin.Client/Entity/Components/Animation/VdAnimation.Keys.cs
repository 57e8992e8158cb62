namespace Valdorin.Com;

// The motion's time, its key frames and its end.
public sealed partial class VdAnimation
{
    private const float JUST_BEFORE_END = 0.0001f;
    private const int FIRST_KEYS = 8;

    // A fighter's keys are copied into the animation at each motion it starts, and walked on every frame: held by value
    // in one array they take no allocation a key and lie together, instead of one object a key scattered in memory.
    private MotionKey[] mKeys = [];
    private int mKeyCount;
    private float mProccess;
    private float mLength;
    private float mDurationTime = NO_DURATION;
    private int mRewinds;

    public void SetDuration(float durationTime) => mDurationTime = durationTime;

    public void AddKeyFrame(KeyFrameType type, float time, int index)
    {
        if (mKeyCount == mKeys.Length)
            Array.Resize(ref mKeys, Math.Max(mKeys.Length * 2, FIRST_KEYS));
        mKeys[mKeyCount++] = new MotionKey(type, time, index);
    }

    public void SetKeyData(IReadOnlyList<KeyData>? list)
    {
        mKeyCount = 0;
        Rewind();
        for (int i = 0; i < list?.Count; i++)
            AddKeyFrame(list[i].type, list[i].time, list[i].index);
    }

    public override void Loop()
    {
        bool ended = CheckPlayEnd();
        mProccess += Clock.DeltaTime;
        int rewinds = mRewinds;

        // The array is read again at each key: a handler may add keys, and a bigger array then takes its place.
        for (int i = 0; i < mKeyCount; i++)
        {
            ref MotionKey key = ref mKeys[i];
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
        mCurrWrap switch
        {
            null => mDurationTime > 0f && mProccess >= mDurationTime,
            ClipWrap.ClampForever => progress > 1f,
            ClipWrap.Once => mProccess > 0f && progress == 0f,
            ClipWrap.Loop => mProccess >= mLength,
            _ => false,
        };

    /// <summary>A key of the motion being played, and whether it has fired in this pass.</summary>
    private struct MotionKey(KeyFrameType type, float time, int index)
    {
        public readonly KeyFrameType type = type;
        public float time = time;
        public bool check;
        public readonly int index = index;
    }
}
