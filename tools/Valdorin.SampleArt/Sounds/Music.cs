/*
 * Records two looping tunes as WAV bytes. Each method lists its bars, has Play lay the melody on a
 * tape exactly as long as they are, adds chords and beat from the same table, and ends with Echo
 * and ToWav. Echo repeats what is on the tape at that moment, so it must come after the other
 * sounds. Notes that run past the end come round to the start and close the loop.
 */
namespace Valdorin.SampleArt;

/// <summary>The two tunes. A bar is a chord and a melody of one step a beat, in which 0 holds the note before.</summary>
internal static class Music
{
    /// <summary>
    /// Three notes each, lowest first, numbered as in Tape.Pitch; Town picks them by beat % 3.
    /// </summary>
    private static readonly int[] sC = [48, 55, 64],
        sF = [41, 53, 57],
        sG = [43, 55, 59],
        sAm = [45, 52, 60],
        sEm = [40, 52, 55];
    private static readonly int[] sDm = [38, 50, 53],
        sBFlat = [34, 50, 53],
        sGm = [43, 50, 58],
        sA = [33, 49, 52];

    /// <summary>A lilting jig for flute and harp.</summary>
    public static byte[] Town()
    {
        const float BEAT = 0.3f;
        (int[] Chord, int[] Melody)[] bars =
        [
            (sC, [76, 0, 79, 76, 0, 72]),
            (sG, [74, 0, 76, 74, 0, 67]),
            (sAm, [69, 72, 76, 81, 0, 79]),
            (sEm, [79, 0, 0, 76, 0, 0]),
            (sF, [77, 0, 81, 77, 0, 72]),
            (sC, [76, 0, 79, 76, 0, 72]),
            (sF, [69, 72, 77, 76, 0, 72]),
            (sG, [74, 0, 0, 0, 0, 0]),
            (sAm, [81, 0, 79, 81, 0, 84]),
            (sEm, [83, 0, 79, 76, 0, 0]),
            (sF, [77, 79, 81, 84, 0, 81]),
            (sC, [79, 0, 0, 76, 0, 0]),
            (sF, [77, 0, 76, 74, 0, 72]),
            (sC, [76, 0, 79, 72, 0, 0]),
            (sG, [74, 76, 74, 71, 0, 67]),
            (sC, [72, 0, 0, 0, 0, 0]),
        ];
        Tape tape = Play(
            bars,
            BEAT,
            (tape, start, length, note) => tape.Blow(start, length * 1.05f, Tape.Pitch(note), 0.5f)
        );
        for (int beat = 0; beat < bars.Length * 6; beat++)
        {
            int[] chord = bars[beat / 6].Chord;
            // Only the bar's first note stays low: C gives 48, 67, 76, 60, 67, 76. Each bar needs
            // six steps, or chords and melody would drift apart.
            tape.Pluck(
                beat * BEAT,
                beat % 3 == 0 ? 1.4f : 0.9f,
                Tape.Pitch(chord[beat % 3] + (beat % 6 == 0 ? 0 : 12)),
                0.4f
            );
            tape.Hiss(beat * BEAT, 0.07f, 3000f, 3000f, beat % 3 == 0 ? 0.1f : 0.04f);
        }
        return tape.Echo(BEAT, 0.22f).ToWav(0.4f);
    }

    /// <summary>Slow bells over a drone and a heartbeat.</summary>
    public static byte[] Dungeon()
    {
        const float BEAT = 0.75f;
        (int[] Chord, int[] Melody)[] bars =
        [
            (sDm, [74, 0, 77, 76]),
            (sDm, [69, 0, 0, 0]),
            (sBFlat, [74, 0, 77, 82]),
            (sA, [81, 0, 0, 0]),
            (sGm, [79, 0, 82, 79]),
            (sDm, [77, 0, 74, 0]),
            (sBFlat, [77, 76, 74, 70]),
            (sA, [73, 0, 69, 0]),
        ];
        Tape tape = Play(bars, BEAT, (tape, start, _, note) => tape.Pluck(start, 2.2f, Tape.Pitch(note), 0.45f, 0.25f));
        for (int bar = 0; bar < bars.Length; bar++)
        {
            float start = bar * 4 * BEAT;
            // A chord lasts 3.9 s in a bar of 3 s and swells for its first second, so it overlaps
            // the next; the last one runs into the first.
            foreach (int note in bars[bar].Chord)
                tape.Blow(start, BEAT * 5.2f, Tape.Pitch(note + 12), 0.16f, attack: 1f);
            tape.Slide(start, 0.4f, 90f, 40f, 0.7f).Slide(start + BEAT / 2f, 0.35f, 80f, 40f, 0.45f);
        }
        return tape.Echo(BEAT * 0.75f, 0.35f).ToWav(0.4f);
    }

    private static Tape Play((int[] Chord, int[] Melody)[] bars, float beat, Action<Tape, float, float, int> playNote)
    {
        int[] melody = [.. bars.SelectMany(bar => bar.Melody)];
        var tape = new Tape(melody.Length * beat);
        // A note lasts its own step and the zeros after it, even across bars. The 69 in the
        // dungeon's second bar has three behind it, so 4 * 0.75 = 3 s. Zeros before the first note
        // would be silence.
        foreach ((int step, int note) in melody.Index().Where(entry => entry.Item != 0))
            playNote(tape, step * beat, (1 + melody.Skip(step + 1).TakeWhile(next => next == 0).Count()) * beat, note);
        return tape;
    }
}
