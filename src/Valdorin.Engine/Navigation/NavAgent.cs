using System.Diagnostics.CodeAnalysis;

namespace Valdorin.Engine;

/// <summary>
/// A walker that stays on the navigation mesh. It has a position of its own, taken from its object when it is enabled:
/// to put it somewhere else at once, disable it, move the object and enable it again. Agents pass through each other.
/// </summary>
public sealed partial class NavAgent : Component
{
    private static readonly List<NavAgent> sRunning = [];

    // The mesh that the place is on; null while the agent is on none.
    private NavMesh? mMesh;
    private NavPlace mPlace;

    // Where the object stood when last seen, which tells when the game has moved it.
    private Vector3 mShownAt;

    /// <summary>Whether the object follows the agent. If the game moves the object, the agent comes as far as it can.</summary>
    [Setting]
    public bool UpdatePosition
    {
        get;
        set
        {
            // The object may have gone its own way meanwhile, and must not be pulled back.
            if (value && !field && IsRunning)
                Place();
            field = value;
        }
    } = true;

    public bool IsOnMesh => TryGetMesh(out _);

    /// <summary>The agent's own position. Setting it moves the agent there as far as the walls let it, at once.</summary>
    public Vector3 NextPosition
    {
        get => IsOnMesh ? mPlace.Position : Transform.Position;
        set
        {
            if (TryGetMesh(out NavMesh? mesh))
                Push(mesh, value);
            if (UpdatePosition && IsRunning)
                Show(mesh is null ? value : mPlace.Position);
        }
    }

    /// <summary>As <see cref="Navigation.FindPath"/>, from where the object stands; false while this is not running.</summary>
    public bool FindPath(Vector3 target, NavPath path)
    {
        path.Clear();
        return IsRunning && Navigation.FindPath(Transform.Position, target, path);
    }

    internal static void MoveAll()
    {
        foreach (NavAgent agent in sRunning)
            EngineLog.Guard(static moving => moving.Move(), agent);
    }

    protected override void OnEnable()
    {
        sRunning.Add(this);
        Place();
    }

    protected override void OnDisable()
    {
        sRunning.Remove(this);
        ResetPath();
        mMesh = null;
    }

    private void Place() => Place(mShownAt = Transform.Position);

    private void Place(Vector3 near)
    {
        NavMesh? mesh = Navigation.Mesh;
        mMesh = mesh?.TryLocate(near, NavMesh.REACH, out mPlace) == true ? mesh : null;
        mIsPathStale = true;
    }

    /// <summary>Gets onto the current mesh first, which may have come, gone or been carved since the last look.</summary>
    private bool TryGetMesh([NotNullWhen(true)] out NavMesh? mesh)
    {
        if (IsRunning && mMesh is null)
            Place();
        else if (IsRunning && mMesh != Navigation.Mesh)
            Place(mPlace.Position);
        mesh = mMesh;
        return mesh is not null;
    }

    private void Push(NavMesh mesh, Vector3 towards)
    {
        if (towards.Flat().IsNear(mPlace.Position.Flat()))
            return;

        mPlace = mesh.Slide(mPlace, towards);
        mIsPathStale = true;
    }

    private void Move()
    {
        if (!UpdatePosition && !HasPath || !TryGetMesh(out NavMesh? mesh))
            return;

        if (UpdatePosition && Transform.Position != mShownAt)
            Push(mesh, Transform.Position);
        if (HasPath)
            Walk(mesh, Clock.DeltaTime);
        if (UpdatePosition)
            Show(mPlace.Position);
    }

    private void Show(Vector3 position)
    {
        if (position.IsFinite())
            Transform.Position = position;
        mShownAt = Transform.Position;
    }
}
