/*
 * Collects the particle systems, clip players, animators and trails under one object when it is
 * constructed, and drives them together; pieces added later are not picked up. Playing effects use
 * Restart and SetPaused. For inspection, Freeze stops everything from running by itself, and
 * Sample then puts clips and particles at a given time. Pieces that have vanished are weeded out
 * of the lists as they are used.
 */
namespace Valdorin.Effect;

/// <summary>All that moves in an effect's object, to be started, held and sampled as one.</summary>
internal sealed class EffectPieces(SceneObject root)
{
    private readonly List<ParticleSystem> mParticleSystems = root.GetAllInChildren<ParticleSystem>(true);
    private readonly List<ClipPlayer> mAnimations = root.GetAllInChildren<ClipPlayer>(true);
    private readonly List<Animator> mAnimators = root.GetAllInChildren<Animator>(true);
    private readonly List<TrailRenderer> mTrailRenderers = root.GetAllInChildren<TrailRenderer>(true);

    /// <summary>Of the longest clip or particle cycle.</summary>
    public float Duration =>
        Clips
            .Select(found => found.Clip.Length)
            .Concat(mParticleSystems.Select(system => system.Duration))
            .Append(0f)
            .Max();

    private IEnumerable<AnimationDriver> Drivers => Living(mAnimations).Concat<AnimationDriver>(Living(mAnimators));

    /// <summary>
    /// One pair for each clip of each driver, worked out anew at every read. A driver with three
    /// clips yields its object three times.
    /// </summary>
    private IEnumerable<(SceneObject Target, AnimationClip Clip)> Clips =>
        Drivers.SelectMany(driver =>
            CommonHelper.GetAnimationClips(driver.Object).Select(clip => (driver.Object, clip))
        );

    public void Restart()
    {
        // Undoes an earlier pause, which leaves the clip speeds at 0; without this the clips would
        // start again but stand still.
        SetClipSpeed(1f);
        foreach (ParticleSystem system in Living(mParticleSystems))
        {
            system.SimulationSpeed = 1f;
            system.Restart();
        }
        foreach (ClipPlayer player in Living(mAnimations))
        {
            // Stopped first, so that Play does not meet a clip that is still running.
            player.Stop();
            player.Play();
        }
        foreach (Animator animator in Living(mAnimators))
            animator.Play();
        ClearTrails();
    }

    public void SetPaused(bool paused)
    {
        // Clips are held by a speed of 0, which keeps their place, while particle systems have a
        // pause of their own.
        SetClipSpeed(paused ? 0f : 1f);
        foreach (ParticleSystem system in Living(mParticleSystems))
        {
            if (paused)
                system.Pause();
            else
                system.Play();
        }
    }

    /// <summary>Leaves it to <see cref="Sample"/> alone to move anything.</summary>
    public void Freeze()
    {
        SetPaused(true);
        // Speed 0 alone would leave the drivers switched on; disabling them leaves the pose to
        // Sample.
        foreach (AnimationDriver driver in Drivers)
            driver.Enabled = false;
    }

    public void Sample(float time)
    {
        // Clips are applied straight to their objects, so this needs no running driver. Where two
        // clips move the same thing, the later one wins.
        foreach ((SceneObject target, AnimationClip clip) in Clips)
            clip.Sample(target, time);
        foreach (ParticleSystem system in Living(mParticleSystems))
            system.Simulate(time);
    }

    /// <summary>So that no streak is drawn from where the effect was before.</summary>
    public void ClearTrails()
    {
        foreach (TrailRenderer trail in Living(mTrailRenderers))
            trail.Clear();
    }

    // A piece may destroy itself while the effect goes on.
    private static List<T> Living<T>(List<T> pieces)
        where T : Component
    {
        // Shrinks the list it was given and returns that same list. Don't call it for a list that
        // is being looped over, as a removal would break the enumeration.
        pieces.RemoveAll(static piece => piece.IsMissing());
        return pieces;
    }

    private void SetClipSpeed(float speed)
    {
        foreach (ClipPlayer player in mAnimations)
        {
            // A clip player keeps a speed for each of its states, an animator a single one for
            // all.
            for (int i = 0; i < player.ClipCount; i++)
                player.States[i].Speed = speed;
        }
        foreach (Animator animator in mAnimators)
            animator.Speed = speed;
    }
}
