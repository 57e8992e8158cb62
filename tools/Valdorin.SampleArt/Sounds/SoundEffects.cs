/*
 * Lists the sound files of play, each as a recipe that mixes a few tones and noises on a fresh
 * tape. Sound wraps the recipe in a function, so nothing is recorded until that is called. Gains
 * in a recipe only balance its layers, as ToWav scales the highest peak to the loudness given.
 */
namespace Valdorin.SampleArt;

/// <summary>
/// The short sounds of play. Each has its own loudness, so that the tables need none. Steps are played in a loop, so
/// they last half a stride.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// A piece should end before its tape does, or its tail comes round and sounds at the start.
    /// The last note of heal begins at 4 * 0.09 = 0.36 and ends at 1.06 of 1.1 seconds.
    /// </summary>
    public static IEnumerable<ArtFile> Files =>
        [
            Sound(
                "footstep",
                0.3f,
                0.2f,
                tape => tape.Slide(0f, 0.08f, 130f, 60f, 0.5f).Hiss(0f, 0.13f, 900f, 400f, 1f, 0.1f)
            ),
            Sound(
                "hoof",
                0.3f,
                0.28f,
                tape =>
                    tape.Slide(0f, 0.06f, 520f, 300f, 1f)
                        .Slide(0.1f, 0.07f, 400f, 220f, 0.8f)
                        .Hiss(0f, 0.05f, 1500f, 700f, 0.6f)
            ),
            Sound("swing", 0.25f, 0.45f, tape => tape.Hiss(0f, 0.25f, 2600f, 700f, 1f, 0.35f)),
            Sound("swing_heavy", 0.45f, 0.55f, tape => tape.Hiss(0f, 0.45f, 1100f, 220f, 1f, 0.45f)),
            Sound("hit", 0.2f, 0.6f, tape => tape.Slide(0f, 0.18f, 260f, 70f, 1f).Hiss(0f, 0.11f, 2800f, 900f, 1.3f)),
            Sound(
                "hit_heavy",
                0.7f,
                0.8f,
                tape => tape.Slide(0f, 0.55f, 130f, 30f, 1f).Hiss(0f, 0.7f, 900f, 90f, 2.2f)
            ),
            Sound(
                "cast",
                0.5f,
                0.45f,
                tape => tape.Slide(0f, 0.45f, 380f, 1500f, 0.6f).Hiss(0f, 0.5f, 700f, 3000f, 0.7f, 0.25f)
            ),
            Sound("heal", 1.1f, 0.4f, tape => Chime(tape, 0.09f, 0.7f, 72, 76, 79, 84, 88)),
            Sound("pickup", 0.4f, 0.35f, tape => Chime(tape, 0.07f, 0.3f, 83, 88)),
            Sound(
                "teleport",
                1.1f,
                0.45f,
                tape => Chime(tape, 0.07f, 0.5f, 62, 67, 69, 74, 79, 81, 86, 91).Hiss(0f, 1.1f, 300f, 3000f, 1.5f, 0.5f)
            ),
            Sound("click", 0.06f, 0.3f, tape => tape.Slide(0f, 0.06f, 1100f, 650f, 1f)),
        ];

    /// <summary>
    /// Scaling comes last, so layers may add up to more than 1, as in hit_heavy, without clipping.
    /// </summary>
    private static ArtFile Sound(string name, float seconds, float loudness, Func<Tape, Tape> record) =>
        new($"Sound/Effect/{name}.wav", _ => record(new Tape(seconds)).ToWav(loudness));

    /// <summary>
    /// The last note ends at (notes - 1) * gap + ring, which the tape must have room for.
    /// </summary>
    private static Tape Chime(Tape tape, float gap, float ring, params ReadOnlySpan<int> notes)
    {
        for (int i = 0; i < notes.Length; i++)
            tape.Pluck(i * gap, ring, Tape.Pitch(notes[i]), 1f);
        return tape;
    }
}
