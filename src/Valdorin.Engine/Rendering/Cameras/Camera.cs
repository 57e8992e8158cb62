namespace Valdorin.Engine;

/// <summary>What a camera wipes from its target before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth.</summary>
    Color,

    /// <summary>Only depth: it draws over the cameras before it.</summary>
    Depth,
    Nothing,
}

/// <summary>Looks along its object's forward axis and draws the layers it sees, to the screen or into a texture.</summary>
public sealed partial class Camera : Component
{
    public const string MAIN_TAG = "MainCamera";

    private static readonly List<Camera> sRunning = [];

    // The tangent of half the view's angle, and the angle it is for.
    private float mTanFor = float.NaN;
    private float mTan;

    /// <summary>The first running camera whose object has <see cref="MAIN_TAG"/>.</summary>
    public static Camera? Main => sRunning.Find(static camera => camera.Object.Tag == MAIN_TAG);

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    [Setting]
    public float Depth { get; set; }

    [Setting]
    public int CullingMask { get; set; } = Layers.ALL;

    [Setting]
    public CameraClear Clear { get; set; }

    [Setting]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>From the bottom of the view to its top, in degrees.</summary>
    [Setting]
    public float FieldOfView
    {
        get;
        set => field = float.IsNaN(value) ? field : Scalar.Clamp(value, 1f, 179f);
    } = 60f;

    [Setting]
    public float NearClip { get; set; } = 0.3f;

    [Setting]
    public float FarClip { get; set; } = 1000f;

    [Setting]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    [Setting]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Null, also once the texture is destroyed, draws to the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => field.IsMissing() ? null : field;
        set;
    }

    public Vector2 PixelSize => TargetTexture?.Size ?? Screen.Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>From the world to clip space, where all three axes run from -1 to 1. The object's scale plays no part.</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Projection();

    public bool Sees(int layer) => Layers.Includes(CullingMask, layer);

    /// <summary>Pixels from the bottom left, and in z the depth before the camera, which is negative behind it.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        // Every entity on the field is tested against the screen on every frame: the view's size and the tangent of
        // its angle are worked out once for the call, and the tangent anew only when the angle changes.
        Transform transform = Transform;
        Vector3 local = transform.InverseTransformDirection(world - transform.Position);
        Vector2 pixels = PixelSize;
        float reach = Orthographic ? OrthographicSize : local.Z * TanHalfView();
        Vector2 halfView = new Vector2(pixels.X / pixels.Y, 1f) * reach;
        Vector2 offCentre = halfView.Y == 0f ? default : new Vector2(local.X, local.Y) / halfView;
        return new Vector3((offCentre + Vector2.One) * 0.5f * pixels, local.Z);
    }

    /// <summary>The inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        Transform.Position + Transform.Rotation * LocalPoint(new Vector2(screen.X, screen.Y), screen.Z);

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 pixel) =>
        new(
            ScreenToWorldPoint(new Vector3(pixel, NearClip)),
            Transform.Rotation * (Orthographic ? Vector3.Forward : LocalPoint(pixel, 1f))
        );

    protected override void OnEnable() => sRunning.Add(this);

    protected override void OnDisable() => sRunning.Remove(this);

    private Vector3 LocalPoint(Vector2 pixel, float depth) =>
        new((pixel / PixelSize * 2f - Vector2.One) * HalfViewAt(depth), depth);

    private float TanHalfView()
    {
        float fieldOfView = FieldOfView;
        if (fieldOfView != mTanFor)
            (mTanFor, mTan) = (fieldOfView, MathF.Tan(fieldOfView * 0.5f * Scalar.DEG_TO_RAD));
        return mTan;
    }

    private Vector2 HalfViewAt(float depth) =>
        new Vector2(Aspect, 1f)
        * (Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * Scalar.DEG_TO_RAD));

    private Matrix4x4 Projection()
    {
        Vector2 scale = Vector2.One / HalfViewAt(1f);
        float range = MathF.Max(FarClip - NearClip, 0.001f);
        var projection = new Matrix4x4 { M11 = scale.X, M22 = scale.Y };
        if (Orthographic)
            (projection.M33, projection.M43, projection.M44) = (2f / range, -(FarClip + NearClip) / range, 1f);
        else
            (projection.M33, projection.M43, projection.M34) = (
                (FarClip + NearClip) / range,
                -2f * FarClip * NearClip / range,
                1f
            );
        return projection;
    }
}
