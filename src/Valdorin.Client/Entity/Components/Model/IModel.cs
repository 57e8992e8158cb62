namespace Valdorin.Com;

public enum ShadowType
{
    None = 0,

    /// <summary>Whatever shadow the template brings.</summary>
    Light = 1,

    /// <summary>A dark spot under the model.</summary>
    Image = 2,
}

/// <summary>An entity's model object. Until it has loaded, its place, turn and scale are kept for it.</summary>
public interface IModel : IComponent
{
    SceneObject? originObject { get; }

    Transform? transform { get; }

    Vector3 position { get; }

    /// <summary>Where it faces now; zero without an object.</summary>
    Vector3 forward { get; }

    /// <summary>Where it was last told to face, which a turn may not have reached yet.</summary>
    Vector3 realForward { get; }

    Quaternion rotation { get; }

    Vector3 TransformVector(Vector3 vec);

    Vector3 TransformDirection(Vector3 dir);

    Vector3 TransformPoint(Vector3 point);

    /// <summary>Where an effect hangs; null when the model lacks that bone.</summary>
    Transform? GetBone(EffectLocType type);

    /// <summary>Sets the layer of the root alone. 0 and less are ignored.</summary>
    void UpdateLayer(int layer);

    /// <summary>Holds from the next model object on.</summary>
    void SetShadow(ShadowType type);

    /// <summary>The new object stands where the old one stood, hidden. A scale of 0 or less is 1.</summary>
    void ChangeModelByPath(string? path, float scale);

    void SetInitialParent(Transform? parent);

    /// <summary>Jumps to a place, taking the navigation agent along.</summary>
    void SetIntialTransform(Vector3 pos, Quaternion rot);

    void SetPosition(Vector3 pos);

    /// <summary>A factor on the size the model was made with, in place of any earlier one. 0 and less are 1.</summary>
    void SetScale(float scaleFactor);

    /// <summary>False when there is no object yet.</summary>
    bool SetVisible(bool isShow);

    void SetShadowVisible(bool visible);

    /// <summary>Turns at once, or when animated at a speed in degrees a second.</summary>
    void SetRotation(Quaternion rotation, bool isAnim = false, float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED);

    void StopRotationAnim();

    void FaceToPoint(Vector3 worldPoint, bool isAnim = false, float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED);

    void FaceToDir(Vector3 faceDir, bool isAnim = false, float rotateSpeed = VdModel.DEFAULT_ROTATE_SPEED);

    /// <summary>Keeps the shadow off, from the next <see cref="SetShadowVisible"/> on.</summary>
    void CloseShadow(bool isClose);
}
