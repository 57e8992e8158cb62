using Valdorin.Engine.UI;

namespace Valdorin;

public static partial class CommonHelper
{
    /// <summary>The clips of an object's clip player, then the one its animator plays.</summary>
    public static AnimationClip[] GetAnimationClips(SceneObject? go)
    {
        if (go.IsMissing())
            return [];

        IEnumerable<AnimationClip> clips = go.Get<ClipPlayer>()?.States.Select(state => state.Clip) ?? [];
        return go.Get<Animator>()?.Clip is { } playing ? [.. clips, playing] : [.. clips];
    }

    /// <summary>A sprite's x, y, width and height as fractions of its texture.</summary>
    public static Vector4 GetSpriteUVRect(Sprite? sprite) =>
        sprite.IsMissing() ? Vector4.Zero : new Vector4(sprite.Uv.X, sprite.Uv.Y, sprite.Uv.Width, sprite.Uv.Height);

    /// <summary>The picture at a URL, read while the caller waits; null for a plain path or when none arrives.</summary>
    public static Sprite? ReadSpriteFile(string path)
    {
        if (!IsUrl(path))
            return null;

        using WebRequest request = WebRequest.Get(path, limits: ReadLimits.OwnFiles).Finish();
        try
        {
            return request.Error is null ? new Sprite(Texture.Decode(request.Bytes)) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
