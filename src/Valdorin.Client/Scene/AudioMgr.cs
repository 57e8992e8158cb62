namespace Valdorin.Game;

// TODO: music and sounds.
public sealed class AudioMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(AudioMgr))
{
    public bool GetAudioOpenState() => true;
}
