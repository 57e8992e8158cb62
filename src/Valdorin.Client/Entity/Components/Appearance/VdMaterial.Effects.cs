/*
 * Turns an effect id and its untyped arguments into an appearance change and, for the death fade
 * and the hit flash, a tween that eases one shader number to 0 and then runs a callback. Each Show
 * method sets the appearance first, because the fade starts from the value its materials hold at
 * that moment. Run files the sequence in mTweens under its effect id, so that a repeat replaces
 * its own predecessor and StopTweens can reach the rest.
 */
namespace Valdorin.Com;

// The timed effects. None ranks above another: the last call decides what shows.
public sealed partial class VdMaterial
{
    private const float HIDDEN_ALPHA = 0.5f;

    private readonly Dictionary<int, BaseTween> mTweens = [];

    /// <summary>
    /// The casts unbox, so the argument types must match exactly: an int where a float is expected
    /// throws. An unlisted effect type does nothing.
    /// </summary>
    public void SetMaterialEffect(int effectType, params object[] args)
    {
        switch (effectType)
        {
            case EffectType.DeathFade:
                ShowDeathFadeAnim((float)args[0]);
                break;
            case EffectType.BehitColor:
                ShowBehitColorAnim((Color)args[0], (float)args[1]);
                break;
            case EffectType.Fade:
                // A hit flash still running would end in SetAppearanceDefault and wipe out the
                // transparency set here.
                StopTweens();
                SetAppearanceForceTransparentPureTexture((bool)args[0] ? HIDDEN_ALPHA : 1f, selfEmission: 1f);
                break;
            case EffectType.Default:
                SetAppearanceDefault();
                break;
        }
    }

    private void ShowBehitColorAnim(Color rimColor, float persistTime)
    {
        SetAppearanceRim(rimColor, rimPower: 1f, rimIntensity: 3f, selfEmission: 0.3f);
        Run(
            EffectType.BehitColor,
            FadeOut(ShaderType.Rim, RIM_INTENSITY, persistTime, EaseType.InQuint),
            SetAppearanceDefault
        );
    }

    /// <summary>
    /// Alpha eases from 1 to 0, and the look is not restored afterwards: what follows is left to
    /// those who hear the event.
    /// </summary>
    private void ShowDeathFadeAnim(float fadeTime)
    {
        SetAppearanceForceTransparentPureTexture(alpha: 1f, selfEmission: 1f);
        Run(
            EffectType.DeathFade,
            FadeOut(ShaderType.PureTextureForceTransparent, ALPHA, fadeTime, EaseType.OutCubic),
            () => SendEvent(ComEvent.FADED_EVENT, 0)
        );
    }

    /// <summary>Eases a number of a kind's materials to 0. It takes its time also when there are none.</summary>
    private ParallelTween FadeOut(int kind, string property, float seconds, EaseType ease)
    {
        var fade = new ParallelTween();
        fade.AppendInterval(seconds);
        // With no model or no loaded shader there are no materials, and OfType skips empty slots,
        // so only the interval is left.
        foreach (Material material in (GetMaterials(kind) ?? []).SelectMany(slots => slots).OfType<Material>())
            fade.Append(new MaterialTween(material, property, material.GetFloat(property), 0f, seconds, ease));
        return fade;
    }

    private void Run(int effectType, BaseTween fade, EmptyDelegate then)
    {
        var sequence = new SequenceTween();
        sequence.Append(fade);
        sequence.AppendCallback(then);
        // Stopped before its entry is overwritten, since StopTweens could no longer find it
        // afterwards. Effects under other ids run on.
        mTweens.GetValueOrDefault(effectType)?.Stop();
        mTweens[effectType] = sequence;
        EffectHelper.ExecuteTween(sequence);
    }

    /// <summary>
    /// ClearMaterials also calls this before it destroys the copies, which the fades write to.
    /// </summary>
    private void StopTweens()
    {
        foreach (BaseTween tween in mTweens.Values)
            tween.Stop();
        mTweens.Clear();
    }

    public static class EffectType
    {
        /// <summary>Takes the seconds, and ends in <see cref="ComEvent.FADED_EVENT"/>.</summary>
        public const int DeathFade = 0;

        /// <summary>Takes the rim's colour and the seconds.</summary>
        public const int BehitColor = 1;

        /// <summary>Takes whether the entity is hidden, which shows it half transparent.</summary>
        public const int Fade = 2;

        public const int Default = 3;
    }
}
