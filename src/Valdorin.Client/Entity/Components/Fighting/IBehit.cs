namespace Valdorin.Com;

/// <summary>The body that blows land on, and what is seen when one does.</summary>
public interface IBehit : IComponent
{
    /// <summary>The model has a body to hit.</summary>
    bool enabled { get; }

    /// <summary>The body in the world; all zero without one.</summary>
    Bounds bound { get; }

    /// <summary>Asks for a blow's effect, the body's flash and the blow's screen effects, if anyone can see them.</summary>
    void HandleEffects(long hitId, HitBoxStruct? hitBoxData);

    void SetBehitColor(Color color);

    /// <summary>Gives the model a box for a body, in place of its capsule.</summary>
    void UpdateCollider(Vector3 center, Vector3 size);
}
