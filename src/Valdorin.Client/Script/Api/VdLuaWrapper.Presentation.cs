using static Valdorin.GlobalContext;

namespace Valdorin;

// Touch, the camera, effects and sound.
public static partial class VdLuaWrapper
{
    private const int LOGIN_MUSIC = 0;

    /// <summary>Acts as a tap on the scene at the pixel (x, y) would.</summary>
    public static void TouchScene(float x, float y, float z) => Hub?.TouchScene(new Vector3(x, y, z));

    public static void TouchLock(bool isLocked) => Hub?.TouchLock(isLocked);

    public static void UpdateCamera(
        float cx,
        float cy,
        float cz,
        bool updateRot,
        float qx,
        float qy,
        float qz,
        float qw
    )
    {
        if (mainCamera?.Transform is not { } camera)
        {
            LogHelper.Warning("camera is null !!");
            return;
        }

        camera.Position = new Vector3(cx, cy, cz);
        if (updateRot)
            camera.Rotation = ToRotation(qx, qy, qz, qw);
    }

    /// <param name="time">The part of the way to turn, from 0 to 1.</param>
    public static void LerpCameraRot(float qx, float qy, float qz, float qw, float time)
    {
        if (mainCamera?.Transform is { } camera)
            camera.Rotation = Rotation.Lerp(camera.Rotation, ToRotation(qx, qy, qz, qw), time);
    }

    public static long AddEffectToEntity(long entityId, int effectId, int bindType) =>
        EntityOf(entityId)?.OnCreateEffectToEntity(effectId, bindType) ?? 0;

    public static long AddEffectFacePoint(long entityId, int effectId, int bindType, float x, float y, float z) =>
        EntityOf(entityId)?.OnCreateEffectFaceToPoint(effectId, bindType, new Vector3(x, y, z)) ?? 0;

    public static void RemoveEffectToEntity(long entityId, long effectId) =>
        EntityOf(entityId)?.OnRemoveEffectToEntity(effectId);

    public static long AddEffectToScene(int effectId, float x, float y, float z) =>
        Hub?.PlaySceneEffect(effectId, new Vector3(x, y, z), true) ?? 0;

    public static void RemoveEffectToScene(long effectObjId) => Hub?.RemoveSceneEffect(effectObjId);

    public static RenderTexture? GetSceneRenderTexture() => Hub?.GetSceneRenderTexture();

    public static void SetCustomScreenEffect(bool enable, bool hideMainCamera) =>
        Hub?.SetCustomScreenEffect(enable, hideMainCamera);

    public static void SetScreenEffect(
        EffectMgr.ScreenEffectType effectType,
        float param1,
        float param2,
        float param3
    ) => Hub?.SendEvent(MgrEvent.OnSceneEffect, [effectType, param1, param2, param3]);

    /// <param name="audioType">0 for the login screen's music; any other number is a channel that plays one sound at a time.</param>
    public static void AudioPlayAndStop(int audioType, int soundId, bool bStop)
    {
        if (audioType == LOGIN_MUSIC)
            Hub?.SendEvent(MgrEvent.OnPlayLoginBgm, soundId);
        else if (bStop)
            Hub?.SendEvent(MgrEvent.OnStopSource, audioType);
        else if (soundId != 0)
            Hub?.SendEvent(MgrEvent.OnPlaySource, audioType, soundId);
    }

    /// <param name="volume">In percent.</param>
    public static void SetSourceVolume(int audioType, int volume) =>
        Hub?.SendEvent(MgrEvent.OnSetSourceVolume, audioType, volume);

    public static void SetBgSourceVolume(long volume) => Hub?.SendEvent(MgrEvent.OnSetBgSourceVolume, volume);

    /// <summary>Silences the music for a while. It never switches on what the player has switched off.</summary>
    public static void TurnOffBgm(bool isOff)
    {
        if (performManager.GetSetting(Setting.IS_OPEN_VOICE, 1) == 1)
            Hub?.SendEvent(MgrEvent.OnMusicChange, isOff ? 0 : 1);
    }

    // Four zeros are no rotation at all, and would leave the camera's with no numbers in it for good.
    private static Quaternion ToRotation(float x, float y, float z, float w) =>
        new Quaternion(x, y, z, w) is var rotation && rotation.LengthSquared() > 0f ? rotation : Quaternion.Identity;
}
