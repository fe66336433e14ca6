namespace Upright.Engine.Audio.Synthesis;

/// <summary>Note names to frequencies, so recipes read like music ("C5", "F#4", "Bb3").</summary>
public static class Notes
{
    /// <summary>Equal temperament, A4 = 440 Hz.</summary>
    public static float Hz(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note name"),
        };
        var i = 1;
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out var octave)) throw new FormatException($"'{note}' has no octave");
        // Octave -1 starts at 0, so "Bb3" gives (3 + 1) * 12 + 10 = 58, about 233.1 Hz. An
        // accidental may cross the octave: "Cb4" gives 59, the same as "B3".
        var midi = (octave + 1) * 12 + semitone;
        return Hz(midi);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
