namespace Valdorin.Com;

/// <summary>The visual effects of an entity, or of the scene. A removed effect stops at once and is dropped by the loop.</summary>
public interface IEffect : IComponent
{
    /// <summary>Stops the oldest hit effect that is playing, to make room for another; false when there is none.</summary>
    bool CheckBehitEffect();

    /// <param name="useCache">Plays an effect of the same row again, if one is still in the list.</param>
    BaseEffect AddEffect(string assetPath, EffectConfig config, bool useCache);

    void RemoveTagList(EffectType tag);

    void RemoveByTagID(int tagID);

    /// <param name="tag"><see cref="EffectType.NULL"/> stands for all.</param>
    void Pause(EffectType tag);

    /// <inheritdoc cref="Pause"/>
    void Continue(EffectType tag);

    void RemoveAll();

    void Remove(long id);
}
