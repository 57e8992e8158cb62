namespace Valdorin.Effect;

/// <summary>Where entities and effects get their tweens made and started.</summary>
public static class EffectHelper
{
    public static BaseTween? CreateTween(TweenType type, params object?[] args) =>
        GlobalContext.tweenManager.CreateTween(type, args);

    public static void ExecuteTween(BaseTween tween) => GlobalContext.tweenManager.ExecuteTween(tween);
}
