namespace Valdorin.Data;

/// <summary>Where an entity can be struck, and the last hit it took.</summary>
public sealed class BeHitBoxData() : BaseBoxData(DataDefine.BehitBox)
{
    public const string DEFALUT_MOTION = "rigidity_slight";

    /// <summary>Where the hit came from. The attacker writes it before calling <see cref="Damage"/>.</summary>
    public Vector3 hitPos;
    public bool isAttackerHide;
    public bool critFlag;
    public bool isShowBehitEffect;
    public bool isShake;

    /// <summary>The attacker's <see cref="EntityType"/>; none for damage that comes without a blow.</summary>
    public int belongType;

    /// <summary>0 is a dodge, and -1 nothing to deal.</summary>
    public int hurt;

    /// <summary>The attacker, or the owner of the bullet.</summary>
    public long hitId;
    public HitBoxStruct? hitBoxConfig;

    public string targetMotion => hitBoxConfig?.targetMotion ?? DEFALUT_MOTION;

    /// <summary>
    /// On each axis, the farthest that any be-hit box ever set has reached from where its entity stands: no body
    /// standing farther than this from an attack box's faces can meet it.
    /// </summary>
    internal static Vector3 MostReach { get; private set; }

    // The entity's position keeps where this box lies from it, so that an attack box can pass over a body that stands
    // clear of it without reading the body's box; and a body that was never given a box, as bullets and scenery are
    // not, is passed over at once.
    protected override void OnBoundSet()
    {
        Vector3 reach = Vector3.Abs(mMult) + mBox.Extents;
        MostReach = new Vector3(
            Widest(MostReach.X, reach.X),
            Widest(MostReach.Y, reach.Y),
            Widest(MostReach.Z, reach.Z)
        );
        if (parent is BaseCoreData core && core.behitBox == this)
            core.posData.KeepBeHitBox(core, mMult, mBox.Extents, IsEmpty(mBox));
    }

    protected override void OnCreate() => OnBoundSet();

    // A box that reaches no number of metres meets nothing.
    private static float Widest(float most, float reach) => float.IsNaN(reach) ? most : MathF.Max(most, reach);

    /// <summary>The box follows its entity.</summary>
    public override Bounds GetBound()
    {
        mBox.Center = OwnerPosition + mMult;
        return mBox;
    }

    public void Damage(
        long hitID,
        int hurt,
        bool critFlag,
        bool isShake,
        HitBoxStruct? config,
        int belongType,
        bool inHide,
        bool isShowEffect
    )
    {
        hitId = hitID;
        this.hurt = hurt;
        this.critFlag = critFlag;
        this.isShake = isShake;
        hitBoxConfig = config;
        this.belongType = belongType;
        isAttackerHide = inHide;
        isShowBehitEffect = isShowEffect;
        DirtyData();
    }
}
