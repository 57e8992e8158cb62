namespace Valdorin.Com;

/// <summary>Plays and times an entity's motions. What is asked for before the model or a file has loaded follows later.</summary>
public interface IAnimation : IComponent
{
    /// <summary>Time played, in lengths of the clip.</summary>
    float progress { get; }

    /// <summary>Empty before the first motion.</summary>
    string motionName { get; }

    ClipPlayer? animation { get; }

    /// <summary>Seconds, with all the loops.</summary>
    float length { get; }

    /// <summary>Keeps posing the model while it is out of view.</summary>
    bool alwaysActive { set; }

    /// <summary>Takes the clips of the entity's motion template.</summary>
    void UpdateMotionData(string? path, bool clearOld);

    /// <summary>Adds the clips of one more template, such as a mount's.</summary>
    void AddMixMotionFile(string? path);

    /// <summary>Plays a motion from a template of its own, such as an emoji.</summary>
    void PlayExtraMotion(string? path, string? motionName, bool isCrossFade, int loopCount);

    void PlayMotion(string? motionName, bool isCrossFade, int loopCount);

    void SampleAnimation(string motionName, float time);

    /// <summary>True for any name while there is no model to ask.</summary>
    bool IsHaveMotion(string? motionName);

    void ClearAnimation();

    /// <summary>When a motion without a clip ends; -1 for never.</summary>
    void SetDuration(float durationTime);

    void AddKeyFrame(KeyFrameType type, float time, int index);

    /// <summary>Starts the motion's time anew, with copies of these keys.</summary>
    void SetKeyData(IReadOnlyList<KeyData>? list);

    /// <summary>Plays a motion on the mount's skeleton, beside the rider's.</summary>
    void AppendMixMotion(string? motionName);

    void StopMixMotion();
}
