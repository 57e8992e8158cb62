/*
 * Turns calls from scene events into full-screen effects on one shared ScreenEffect and times
 * their end. OnSceneEffect chooses the kind from its first argument, while the white screen and
 * the radial blur can also arrive by events of their own and end in the same methods.
 * mScreenEffect is set by OnInit and dropped by OnUninit, so a call outside that span does
 * nothing.
 */
namespace Valdorin.Game;

// Full-screen effects that end by themselves. An end that is pending switches off whichever effect is on by then.
public sealed partial class EffectMgr
{
    private const float BLUR_FADE_SECONDS = 0.1f;

    private ScreenEffect? mScreenEffect;

    /// <summary>The kinds that scripts ask for.</summary>
    public enum ScreenEffectType
    {
        None = 0,
        WhiteScreen = 1,
        RadialBlur = 2,
        Bloom = 3,
        WaterWave = 4,
    }

    public RenderTexture? GetRenderTexture() => mScreenEffect?.GetRenderTexture();

    public void SetCustomScreenEffect(bool enable, bool hideMainCamera) =>
        mScreenEffect?.SetCustomEnable(enable, hideMainCamera);

    private void OnWhiteScreen(params object[] args) => EnableWhiteScreen((float)args[0]);

    private void OnRadialBlur(params object[] args) => EnableRadialBlur((float)args[0], (float)args[1], (float)args[2]);

    /// <summary>
    /// After the kind, args[1] holds the seconds until the end. The casts unbox, so a time boxed as
    /// an int or a double throws instead of being converted.
    /// </summary>
    private void OnSceneEffect(params object[] args)
    {
        switch ((ScreenEffectType)args[0])
        {
            case ScreenEffectType.None:
                Disable();
                break;
            case ScreenEffectType.WhiteScreen:
                // Dropping the kind puts the time back at index 0, where the handler expects it
                // when its own event calls it.
                OnWhiteScreen(args[1..]);
                break;
            case ScreenEffectType.RadialBlur:
                OnRadialBlur(args[1..]);
                break;
            case ScreenEffectType.Bloom:
                mScreenEffect?.EnableBloom((float)args[2], affectUI: false);
                DisableAfter((float)args[1]);
                break;
            case ScreenEffectType.WaterWave:
                mScreenEffect?.EnableWaterWave(affectUI: false);
                DisableAfter((float)args[1]);
                break;
        }
    }

    private void EnableWhiteScreen(float time)
    {
        mScreenEffect?.EnableBCS(brightness: 5f, contrast: 0.5f, saturation: 0f, affectUI: false);
        DisableAfter(time);
    }

    private void EnableRadialBlur(float persistTime, float sampleDist, float sampleStrength)
    {
        mScreenEffect?.EnableRadialBlur(sampleDist, sampleStrength, affectUI: false);
        // Two fades of 0.1 s need at least 0.2 s. A shorter blur shows without fading, and one of
        // zero or less stays on.
        if (persistTime < 2f * BLUR_FADE_SECONDS)
        {
            DisableAfter(persistTime);
            return;
        }

        // Timed from one start, so that the frames between a sequence's steps do not add up.
        mScreenEffect?.RunFadeTween(BLUR_FADE_SECONDS, isFadeIn: true);
        // For a blur of 1 s, the fade in covers 0 to 0.1 s, the fade out starts at 0.9 s and the
        // effect goes off at 1 s.
        After(persistTime - BLUR_FADE_SECONDS, () => mScreenEffect?.RunFadeTween(BLUR_FADE_SECONDS, isFadeIn: false));
        DisableAfter(persistTime);
    }

    /// <summary>With no time the effect stays on.</summary>
    private void DisableAfter(float seconds)
    {
        if (seconds > 0f)
            After(seconds, Disable);
    }

    /// <summary>
    /// The field is read when the call fires, so an end that comes due while it is null does
    /// nothing.
    /// </summary>
    private void Disable() => mScreenEffect?.DisableImageEffect();

    private static void After(float seconds, EmptyDelegate action)
    {
        var sequence = new SequenceTween();
        sequence.AppendInterval(seconds);
        sequence.AppendCallback(action);
        EffectHelper.ExecuteTween(sequence);
    }
}
