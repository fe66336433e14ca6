/*
 * Builds the table of synthesis recipes that the audio backend renders and plays by group name.
 * CreateDefault runs the iterator All to its end and files each recipe under its Name. All writes
 * the recipes out as data, and their layer lists mix literal layers with ones from helpers:
 * instrument methods such as Bell or Trombone return a single layer, while Melody, Chord and
 * Repeat copy a given layer to several start times or pitches, and Scatter makes its own. The
 * methods share no state and render no sound, so a recipe can be changed without touching the
 * others.
 */
using Upright.Engine.Audio.Synthesis;
using static Upright.Engine.Audio.Synthesis.Notes;

namespace Upright.Desktop.Audio;

/// <summary>
/// Every sound group of the game, synthesised: the one place to tune how the game sounds. Each recipe
/// stacks a few layers (see <see cref="SoundLayer"/>); times are seconds, pitches Hz or note names.
/// Code and scenes play these by name, so a rename here must be made there too. <c>Level</c> is the
/// peak of the rendered sound: square waves sound louder than their peak, so they get less.
/// </summary>
public static class SoundBook
{
    /// <summary>A fresh table of all recipes by group name.</summary>
    public static Dictionary<string, SoundRecipe> CreateDefault()
    {
        // Ordinal comparison makes the names case-sensitive, so Coin would not find coin. The
        // backend's own dictionaries compare the same way.
        var table = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        // Add throws an ArgumentException when two recipes carry the same Name, so a recipe copied
        // without renaming stops the table from being built instead of silently replacing the
        // earlier one. The loop also drives the lazy iterator, so the recipes are built here,
        // before the sound device is opened.
        foreach (var recipe in All()) table.Add(recipe.Name, recipe);
        // The backend keeps this dictionary and reads it from both the game's thread and its
        // warm-up task, so it must not be altered once handed over.
        return table;
    }

    /// <summary>
    /// Each recipe is one yield return whose layers are mixed, placed in time by Start; the spread
    /// operator flattens the helpers' sequences into the list. PitchJitter is in semitones either
    /// way: bottle_jump's 0.8 lets the backend pick a pitch factor from about 0.955 to 1.047. The
    /// looping ventilator depends on whole cycles: in 4 seconds its 13 Hz tremolo makes 52 and its
    /// tones at 118 and 236 Hz make 472 and 944, so a change to LoopLength or one of those rates
    /// calls for checking the products again.
    /// </summary>
    private static IEnumerable<SoundRecipe> All()
    {
        // ---- the bottle ----

        // the kick: air pushed aside, then a soft pop
        yield return new SoundRecipe
        {
            Name = "bottle_jump",
            Level = 0.6f,
            PitchJitter = 0.8f,
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.14f, Envelope = new(0.04f, 0.1f, 0f, 0.1f), LowPass = 500f, LowPassEnd = 3500f, Resonance = 0.35f, HighPass = 200f, Gain = 0.45f },
                new() { Frequency = 260f, FrequencyEnd = 720f, GlideTime = 0.05f, Duration = 0.05f, Envelope = Envelope.Pluck(0.08f, 0.04f), FmRatio = 1.5f, FmIndex = 0.8f, FmDecay = 0.03f, Gain = 0.9f },
                new() { Frequency = 140f, FrequencyEnd = 90f, Duration = 0.04f, Envelope = Envelope.Pluck(0.06f), Gain = 0.5f },
            ],
        };

        // a landing: glass on wood, a clink with an inharmonic ring
        yield return new SoundRecipe
        {
            Name = "bottle_land",
            Level = 0.55f,
            PitchJitter = 1f,
            Reverb = new ReverbEffect(0.25f, 0.18f, 0.5f),
            Layers =
            [
                new() { Frequency = Hz("C7"), Duration = 0.3f, Envelope = Envelope.Pluck(0.45f, 0.1f), FmRatio = 2.76f, FmIndex = 1.6f, FmDecay = 0.04f, Gain = 0.6f },
                new() { Frequency = 3150f, Duration = 0.2f, Envelope = Envelope.Pluck(0.25f), Gain = 0.25f },
                new() { Frequency = 5200f, Duration = 0.06f, Envelope = Envelope.Pluck(0.08f), Gain = 0.15f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.01f, Envelope = Envelope.Pluck(0.01f, 0.01f), HighPass = 5000f, Gain = 0.3f },
                new() { Frequency = 330f, FrequencyEnd = 220f, Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), Gain = 0.35f },
            ],
        };

        // a crash: a dull thud, a crunch and a few glass shards
        yield return new SoundRecipe
        {
            Name = "bottle_crash",
            Level = 0.7f,
            Reverb = new ReverbEffect(0.4f, 0.22f),
            Layers =
            [
                new() { Frequency = 110f, FrequencyEnd = 42f, GlideTime = 0.2f, Duration = 0.2f, Envelope = Envelope.Pluck(0.3f, 0.1f), Gain = 1f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.25f, Envelope = Envelope.Pluck(0.22f, 0.1f), LowPass = 2500f, LowPassEnd = 250f, Gain = 0.7f },
                new() { Wave = Waveform.Noise, Frequency = 900f, Duration = 0.3f, Envelope = Envelope.Pluck(0.35f), LowPass = 1200f, Gain = 0.3f },
                Shard(0.02f, Hz("E7"), 0.22f),
                Shard(0.06f, Hz("A7"), 0.18f),
                Shard(0.11f, Hz("F#7"), 0.15f),
                Shard(0.17f, Hz("C8"), 0.12f),
            ],
        };

        // ---- the level ----

        // won: a bright rising arpeggio into a held major chord
        yield return new SoundRecipe
        {
            Name = "level_done",
            Level = 0.65f,
            Echo = new EchoEffect(0.13f, 0.3f, 0.25f),
            Reverb = new ReverbEffect(0.35f, 0.2f),
            Layers =
            [
                .. Melody(Lead(Waveform.Triangle, 0.5f, Envelope.Pluck(0.35f, 0.2f), 0.1f), 0f, 0.085f, "C5", "E5", "G5", "C6", "E6"),
                .. Melody(Lead(Waveform.Square, 0.16f, Envelope.Pluck(0.2f, 0.1f), 0.08f) with { Duty = 0.25f, LowPass = 3500f }, 0f, 0.085f, "C5", "E5", "G5", "C6", "E6"),
                .. Chord(new SoundLayer { Wave = Waveform.Triangle, Duration = 0.5f, Envelope = new(0.01f, 0.3f, 0.6f, 0.5f), VibratoRate = 5.5f, VibratoDepth = 0.08f, Gain = 0.3f }, 0.45f, "C5", "E5", "G5", "C6"),
                Bell(0.45f, Hz("C7"), 0.2f, 0.8f),
            ],
        };

        // lost: the sad trombone, "wah wah wah waaah", the last note sagging
        yield return new SoundRecipe
        {
            Name = "level_lose",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.3f, 0.15f),
            Layers =
            [
                .. Melody(Trombone(0.3f), 0f, 0.36f, "G4", "F#4", "F4"),
                Trombone(0.9f) with { Start = 1.08f, Frequency = Hz("E4"), FrequencyEnd = Hz("E4") * 0.94f, LowPassEnd = 1400f, VibratoRate = 5f, VibratoDepth = 0.35f },
            ],
        };

        // Two tones a fifth apart, A5 and then E6. The second starts at 0.1 while the first is
        // held until 0.2, so they overlap and ring as an interval. The FmRatio of 2 puts the added
        // partials at whole multiples of the pitch, which sounds purer than the 1.4 of Bell.
        yield return new SoundRecipe
        {
            Name = "checkpoint",
            Level = 0.5f,
            Reverb = new ReverbEffect(0.35f, 0.22f),
            Layers =
            [
                new() { Frequency = Hz("A5"), Duration = 0.2f, Envelope = new(0.005f, 0.5f, 0f, 0.2f), FmRatio = 2f, FmIndex = 0.5f, Gain = 0.5f },
                new() { Start = 0.1f, Frequency = Hz("E6"), Duration = 0.3f, Envelope = new(0.005f, 0.6f, 0f, 0.25f), FmRatio = 2f, FmIndex = 0.5f, Gain = 0.5f },
            ],
        };

        // second chance: a rising shimmer
        yield return new SoundRecipe
        {
            Name = "revive",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.6f, 0.25f),
            Layers =
            [
                new() { Wave = Waveform.Saw, Unison = 4, Detune = 20f, Frequency = 220f, FrequencyEnd = 880f, GlideTime = 0.6f, Duration = 0.7f, Envelope = new(0.15f, 0.4f, 0.5f, 0.3f), LowPass = 600f, LowPassEnd = 5000f, Gain = 0.4f },
                Bell(0.5f, Hz("C7"), 0.2f, 0.5f),
                Bell(0.6f, Hz("E7"), 0.18f, 0.5f),
                Bell(0.7f, Hz("G7"), 0.16f, 0.6f),
            ],
        };

        // ---- gems, shop and interface ----

        // the classic two-step coin
        yield return new SoundRecipe
        {
            Name = "coin",
            Level = 0.4f,
            Layers =
            [
                new() { Wave = Waveform.Square, Frequency = Hz("B5"), Duration = 0.07f, Envelope = Envelope.Held(0.002f, 0.01f), LowPass = 6000f, Gain = 0.5f },
                new() { Wave = Waveform.Square, Start = 0.075f, Frequency = Hz("E6"), Duration = 0.05f, Envelope = new(0.002f, 0.35f, 0f, 0.1f), LowPass = 6000f, Gain = 0.5f },
            ],
        };

        // a gem: three quick glassy bells
        yield return new SoundRecipe
        {
            Name = "gem",
            Level = 0.55f,
            Reverb = new ReverbEffect(0.5f, 0.25f),
            Layers = [Bell(0f, Hz("E6"), 0.5f, 0.5f), Bell(0.06f, Hz("B6"), 0.45f, 0.45f), Bell(0.12f, Hz("E7"), 0.4f, 0.5f)],
        };

        // gems flying to the counter: a quick pentatonic sparkle
        yield return new SoundRecipe
        {
            Name = "gems_fly",
            Level = 0.5f,
            Reverb = new ReverbEffect(0.4f, 0.2f),
            Layers = [.. Melody(Bell(0f, 0f, 0.35f, 0.15f), 0f, 0.05f, "C6", "D6", "E6", "G6", "A6", "C7")],
        };

        // a bottle unlocked: a chord stab and a sparkle
        yield return new SoundRecipe
        {
            Name = "bottle_unlock",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.45f, 0.22f),
            Layers =
            [
                .. Chord(new SoundLayer { Wave = Waveform.Saw, Unison = 3, Detune = 12f, Duration = 0.25f, Envelope = new(0.01f, 0.3f, 0.4f, 0.3f), LowPass = 2500f, LowPassEnd = 1200f, Gain = 0.22f }, 0f, "G4", "B4", "D5"),
                .. Melody(Bell(0f, 0f, 0.3f, 0.3f), 0.28f, 0.06f, "G5", "B5", "D6", "G6"),
            ],
        };

        // A 10 ms blip at 1760 Hz gives the click a hint of pitch and a 5 ms noise burst gives it
        // an edge. On the noise, HighPass at 3500 and LowPass at 9000 leave a band between them,
        // so HighPass has to stay the lower of the two or little would get through.
        yield return new SoundRecipe
        {
            Name = "ui_click",
            Level = 0.45f,
            Layers =
            [
                new() { Frequency = 1760f, Duration = 0.01f, Envelope = Envelope.Pluck(0.025f, 0.01f), Gain = 0.6f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.005f, Envelope = Envelope.Pluck(0.008f, 0.005f), HighPass = 3500f, LowPass = 9000f, Gain = 0.4f },
            ],
        };

        // panels opening and closing: a soft bubble pop
        yield return new SoundRecipe
        {
            Name = "ui_pop",
            Level = 0.45f,
            PitchJitter = 0.5f,
            Layers = [new() { Frequency = 380f, FrequencyEnd = 950f, GlideTime = 0.045f, Duration = 0.05f, Envelope = Envelope.Pluck(0.07f, 0.03f), Gain = 0.8f }],
        };

        // ---- appliances and props ----

        yield return new SoundRecipe
        {
            Name = "toaster_pop",
            Level = 0.6f,
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.01f, Envelope = Envelope.Pluck(0.01f, 0.01f), HighPass = 2500f, Gain = 0.6f },
                new() { Frequency = 180f, FrequencyEnd = 240f, Duration = 0.25f, Envelope = Envelope.Pluck(0.35f, 0.1f), VibratoRate = 28f, VibratoDepth = 1.5f, Gain = 0.7f },
                new() { Start = 0.01f, Frequency = 500f, FrequencyEnd = 1100f, GlideTime = 0.03f, Duration = 0.04f, Envelope = Envelope.Pluck(0.05f), Gain = 0.5f },
            ],
        };

        // Repeat starts the beeps at 0, 0.22 and 0.44 seconds. Each is held for 0.13, which leaves
        // 0.09 before the next, so a Duration near the 0.22 step would merge them into one tone.
        yield return new SoundRecipe
        {
            Name = "microwave_beep",
            Level = 0.35f,
            Layers = [.. Repeat(new SoundLayer { Wave = Waveform.Square, Frequency = Hz("C6"), Duration = 0.13f, Envelope = Envelope.Held(0.003f, 0.02f), LowPass = 2800f, Gain = 0.5f }, 0f, 0.22f, 3)],
        };

        // All four layers last 2 seconds, so they end together. The rumble's tremolo at 2.6 Hz is
        // twice the 1.3 Hz of the upper noise, so that noise swells once for every two thumps;
        // changing one rate alone would let them drift apart. The tones at 50 and 100 Hz are an
        // octave apart and add a steady hum.
        yield return new SoundRecipe
        {
            Name = "washing_machine",
            Level = 0.6f,
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 70f, Duration = 2f, Envelope = new(0.25f, 0f, 1f, 0.5f), LowPass = 180f, TremoloRate = 2.6f, TremoloDepth = 0.6f, Gain = 1f },
                new() { Frequency = 50f, Duration = 2f, Envelope = new(0.25f, 0f, 1f, 0.5f), Gain = 0.35f },
                new() { Frequency = 100f, Duration = 2f, Envelope = new(0.25f, 0f, 1f, 0.5f), Gain = 0.2f },
                new() { Wave = Waveform.Noise, Frequency = 600f, Duration = 2f, Envelope = new(0.3f, 0f, 1f, 0.5f), LowPass = 900f, LowPassEnd = 500f, TremoloRate = 1.3f, TremoloDepth = 0.9f, Gain = 0.35f },
            ],
        };

        // the desk fan hums until it is switched off, so it loops; 13 Hz blade flutter fits the loop exactly
        yield return new SoundRecipe
        {
            Name = "ventilator",
            Level = 0.4f,
            Loop = true,
            LoopLength = 4f,
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 4.5f, Envelope = Envelope.Held(0f, 0f), LowPass = 1100f, HighPass = 180f, TremoloRate = 13f, TremoloDepth = 0.25f, Gain = 0.5f },
                new() { Frequency = 118f, Duration = 4.5f, Envelope = Envelope.Held(0f, 0f), Gain = 0.25f },
                new() { Frequency = 236f, Duration = 4.5f, Envelope = Envelope.Held(0f, 0f), Gain = 0.1f },
            ],
        };

        // the vacuum cleaner spins up, runs a pass, spins down
        yield return new SoundRecipe
        {
            Name = "vacuum_edited",
            Level = 0.55f,
            Layers =
            [
                new() { Wave = Waveform.Saw, Unison = 3, Detune = 15f, Frequency = 180f, FrequencyEnd = 420f, GlideTime = 0.8f, Duration = 2.8f, Envelope = new(0.3f, 0f, 1f, 0.6f), LowPass = 1800f, Resonance = 0.2f, Gain = 0.35f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 2.8f, Envelope = new(0.4f, 0f, 1f, 0.6f), LowPass = 5000f, HighPass = 900f, Gain = 0.45f },
                new() { Frequency = 60f, FrequencyEnd = 140f, GlideTime = 0.8f, Duration = 2.8f, Envelope = new(0.3f, 0f, 1f, 0.6f), Gain = 0.3f },
            ],
        };

        // wheels rumbling, ticking over the tile joints
        yield return new SoundRecipe
        {
            Name = "skateboard_rolling",
            Level = 0.55f,
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 140f, Duration = 2.2f, Envelope = new(0.08f, 0f, 1f, 0.4f), LowPass = 380f, TremoloRate = 7f, TremoloDepth = 0.35f, Gain = 1f },
                new() { Wave = Waveform.Triangle, Frequency = 95f, Duration = 2.2f, Envelope = new(0.08f, 0f, 1f, 0.4f), VibratoRate = 0.5f, VibratoDepth = 0.7f, Gain = 0.2f },
                .. Repeat(new SoundLayer { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02f, Envelope = Envelope.Pluck(0.03f, 0.02f), LowPass = 1800f, Gain = 0.5f }, 0.3f, 0.45f, 5),
            ],
        };

        // the toy monster truck pulling away: a chugging engine that revs up, then settles
        yield return new SoundRecipe
        {
            Name = "truck_engine",
            Level = 0.5f,
            Layers =
            [
                new() { Wave = Waveform.Saw, Frequency = 55f, FrequencyEnd = 95f, GlideTime = 0.6f, Duration = 1.6f, Envelope = new(0.05f, 0f, 1f, 0.5f), LowPass = 700f, Resonance = 0.3f, TremoloRate = 14f, TremoloDepth = 0.7f, Gain = 0.6f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 1.6f, Envelope = new(0.05f, 0f, 1f, 0.5f), LowPass = 420f, TremoloRate = 14f, TremoloDepth = 0.8f, Gain = 0.5f },
                new() { Wave = Waveform.Square, Frequency = 110f, FrequencyEnd = 190f, GlideTime = 0.6f, Duration = 1.6f, Envelope = new(0.1f, 0f, 1f, 0.5f), Duty = 0.3f, LowPass = 900f, Gain = 0.15f },
            ],
        };

        // a shelf tipping: a wooden creak, then a knock
        yield return new SoundRecipe
        {
            Name = "wood_shelf_02",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.2f, 0.12f),
            Layers =
            [
                new() { Wave = Waveform.Saw, Frequency = 70f, FrequencyEnd = 52f, Duration = 0.45f, Envelope = new(0.05f, 0f, 1f, 0.15f), VibratoRate = 9f, VibratoDepth = 0.6f, LowPass = 900f, Resonance = 0.75f, Gain = 0.5f },
                new() { Start = 0.42f, Frequency = 170f, FrequencyEnd = 120f, Duration = 0.05f, Envelope = Envelope.Pluck(0.12f), Gain = 0.9f },
                new() { Start = 0.42f, Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02f, Envelope = Envelope.Pluck(0.03f), LowPass = 1400f, Gain = 0.4f },
            ],
        };

        // a lamp switched on: the switch, a warm ting and the first hum of the bulb
        yield return new SoundRecipe
        {
            Name = "light_on",
            Level = 0.5f,
            Reverb = new ReverbEffect(0.3f, 0.15f),
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.004f, Envelope = Envelope.Pluck(0.006f, 0.004f), HighPass = 3000f, Gain = 0.7f },
                new() { Frequency = 3200f, Duration = 0.005f, Envelope = Envelope.Pluck(0.01f, 0.005f), Gain = 0.3f },
                new() { Start = 0.03f, Frequency = Hz("G6"), Duration = 0.3f, Envelope = Envelope.Pluck(0.6f, 0.1f), FmRatio = 2f, FmIndex = 0.4f, Gain = 0.35f },
                new() { Start = 0.02f, Wave = Waveform.Square, Frequency = 120f, Duration = 0.3f, Envelope = new(0.08f, 0.4f, 0f, 0.1f), LowPass = 500f, Gain = 0.12f },
            ],
        };

        // a falling prop meeting the floor
        yield return new SoundRecipe
        {
            Name = "ground_hit",
            Level = 0.65f,
            PitchJitter = 1.5f,
            Reverb = new ReverbEffect(0.2f, 0.1f),
            Layers =
            [
                new() { Frequency = 95f, FrequencyEnd = 48f, GlideTime = 0.12f, Duration = 0.12f, Envelope = Envelope.Pluck(0.22f, 0.08f), Gain = 1f },
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.1f, Envelope = Envelope.Pluck(0.12f, 0.05f), LowPass = 700f, LowPassEnd = 200f, Gain = 0.6f },
            ],
        };

        // a gas burner: click, click, click, fwoomp
        yield return new SoundRecipe
        {
            Name = "stove_click",
            Level = 0.55f,
            Layers =
            [
                .. Repeat(new SoundLayer { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.006f, Envelope = Envelope.Pluck(0.01f, 0.006f), HighPass = 2000f, LowPass = 7000f, Gain = 0.6f }, 0f, 0.09f, 3),
                .. Repeat(new SoundLayer { Frequency = 2400f, Duration = 0.004f, Envelope = Envelope.Pluck(0.012f, 0.005f), Gain = 0.25f }, 0f, 0.09f, 3),
                new() { Start = 0.2f, Wave = Waveform.Noise, Frequency = 0f, Duration = 0.5f, Envelope = new(0.12f, 0.3f, 0.35f, 0.3f), LowPass = 400f, LowPassEnd = 1600f, HighPass = 300f, Gain = 0.5f },
            ],
        };

        // the water cooler: a glug and a few bubbles
        yield return new SoundRecipe
        {
            Name = "water_bubble",
            Level = 0.5f,
            Reverb = new ReverbEffect(0.25f, 0.15f),
            Layers =
            [
                new() { Frequency = 140f, FrequencyEnd = 110f, Duration = 0.15f, Envelope = Envelope.Pluck(0.2f), Gain = 0.3f },
                Bubble(0f, 420f), Bubble(0.11f, 560f), Bubble(0.19f, 380f), Bubble(0.33f, 640f), Bubble(0.41f, 500f),
            ],
        };

        // sweets spilling: a rattle of small bright ticks
        yield return new SoundRecipe
        {
            Name = "candy_spill",
            Level = 0.5f,
            Reverb = new ReverbEffect(0.2f, 0.12f),
            Layers =
            [
                new() { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.6f, Envelope = new(0.05f, 0.8f, 0f, 0.2f), HighPass = 2500f, TremoloRate = 18f, TremoloDepth = 0.8f, Gain = 0.25f },
                .. Scatter(16, 0.9f, 2000f, 4500f),
            ],
        };

        // the surprise box: the lid pops and a slide whistle goes up
        yield return new SoundRecipe
        {
            Name = "surprise_box",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.35f, 0.18f),
            Layers =
            [
                new() { Frequency = 300f, FrequencyEnd = 900f, GlideTime = 0.05f, Duration = 0.05f, Envelope = Envelope.Pluck(0.08f), Gain = 0.8f },
                new() { Start = 0.03f, Frequency = 600f, FrequencyEnd = 1800f, Duration = 0.35f, Envelope = new(0.03f, 0f, 1f, 0.1f), VibratoRate = 6f, VibratoDepth = 0.2f, Gain = 0.35f },
                Bell(0.38f, Hz("C7"), 0.3f, 0.4f),
                Bell(0.45f, Hz("E7"), 0.3f, 0.5f),
            ],
        };

        // ---- loudspeaker stingers (GameManager's loudspeaker clips are named after these) ----

        // the announcement chime: ding, dong, ding on a vibraphone
        yield return new SoundRecipe
        {
            Name = "loudspeaker_01",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.55f, 0.3f),
            Layers =
            [
                .. Melody(Vibraphone(), 0f, 0.45f, "G5", "E5", "C5"),
                .. Melody(new SoundLayer { Duration = 0.6f, Envelope = Envelope.Pluck(1f, 0.3f), Gain = 0.25f }, 0f, 0.45f, "G4", "E4", "C4"),
            ],
        };

        // a cheerful little tune over a bass line
        yield return new SoundRecipe
        {
            Name = "loudspeaker_02",
            Level = 0.6f,
            Echo = new EchoEffect(0.26f, 0.25f, 0.2f),
            Layers =
            [
                .. Melody(Lead(Waveform.Square, 0.35f, new Envelope(0.005f, 0.12f, 0.5f, 0.05f), 0.1f) with { Duty = 0.25f, LowPass = 4000f }, 0f, 0.13f, "C5", "E5", "G5", "A5", "G5", "E5", "G5"),
                Lead(Waveform.Square, 0.35f, new Envelope(0.005f, 0.2f, 0.6f, 0.3f), 0.4f) with { Start = 0.91f, Frequency = Hz("C6"), Duty = 0.25f, LowPass = 4000f, VibratoRate = 6f, VibratoDepth = 0.15f },
                Bass(0f, "C3", 0.45f), Bass(0.52f, "F3", 0.22f), Bass(0.78f, "G3", 0.22f), Bass(1.04f, "C3", 0.5f),
            ],
        };

        // a lounge riff on an electric piano: I, vi, ii, V, I
        yield return new SoundRecipe
        {
            Name = "loudspeaker_03",
            Level = 0.6f,
            Reverb = new ReverbEffect(0.45f, 0.25f),
            Layers =
            [
                .. Chord(ElectricPiano(0.45f), 0f, "C4", "E4", "G4", "B4"),
                .. Chord(ElectricPiano(0.45f), 0.55f, "A3", "C4", "E4", "G4"),
                .. Chord(ElectricPiano(0.3f), 1.1f, "D4", "F4", "A4", "C5"),
                .. Chord(ElectricPiano(0.3f), 1.45f, "G3", "B3", "D4", "F4"),
                .. Chord(ElectricPiano(0.8f), 1.8f, "C4", "E4", "G4", "B4", "D5"),
                Bass(0f, "C2", 0.45f), Bass(0.55f, "A2", 0.45f), Bass(1.1f, "D2", 0.3f), Bass(1.45f, "G2", 0.3f), Bass(1.8f, "C2", 0.8f),
            ],
        };
    }

    // ---- instruments the recipes share ----

    private static SoundLayer Lead(Waveform wave, float gain, Envelope envelope, float hold) =>
        new() { Wave = wave, Duration = hold, Envelope = envelope, Gain = gain };

    /// <summary>A struck glassy bell (FM with an inharmonic ratio, bright at first).</summary>
    private static SoundLayer Bell(float start, float hz, float gain, float decay) =>
        new() { Start = start, Frequency = hz, Duration = decay * 0.5f, Envelope = Envelope.Pluck(decay, decay * 0.3f), FmRatio = 1.4f, FmIndex = 2.5f, FmDecay = 0.1f, Gain = gain };

    /// <summary>
    /// Uses the same 2.76 FM ratio as the ring of bottle_land, which keeps the two glass sounds
    /// related. As it is not a whole number, the partials miss the harmonics of hz and sound like
    /// glass, not like a clear note. The crash starts its shards at 0.02, 0.06, 0.11 and 0.17 with
    /// falling gains, so the gaps widen and the debris thins out.
    /// </summary>
    private static SoundLayer Shard(float start, float hz, float gain) =>
        new() { Start = start, Frequency = hz, Duration = 0.1f, Envelope = Envelope.Pluck(0.18f, 0.05f), FmRatio = 2.76f, FmIndex = 1f, FmDecay = 0.03f, Gain = gain };

    /// <summary>
    /// Leaves Frequency unset, so the caller must supply it, through Melody or a with expression.
    /// The low-pass filter opening from 350 to 1600 Hz makes the wah. In level_lose three notes
    /// start 0.36 apart, at 0, 0.36 and 0.72, so the last one is placed by hand at 1.08. It bends
    /// from E4, about 329.6 Hz, to 0.94 of that, about 309.9 Hz, roughly a semitone down.
    /// </summary>
    private static SoundLayer Trombone(float hold) =>
        new() { Wave = Waveform.Saw, Unison = 2, Detune = 8f, Duration = hold, Envelope = new(0.03f, 0.2f, 0.7f, 0.12f), LowPass = 350f, LowPassEnd = 1600f, Resonance = 0.55f, Gain = 0.5f };

    /// <summary>
    /// Takes no pitch, since Melody sets Start and Frequency on each copy. An FmRatio of 4 puts the
    /// partials at odd multiples of the pitch such as 3 and 5, so the note stays in tune. The hold
    /// of 0.6 is longer than the 0.45 step in loudspeaker_01, so each chime rings into the next.
    /// </summary>
    private static SoundLayer Vibraphone() =>
        new() { Duration = 0.6f, Envelope = Envelope.Pluck(1.2f, 0.3f), FmRatio = 4f, FmIndex = 1.5f, FmDecay = 0.08f, TremoloRate = 5f, TremoloDepth = 0.2f, Gain = 0.6f };

    /// <summary>
    /// Gain is low because Chord stacks copies on the same instant: four notes at 0.16 add up to
    /// 0.64 and the five of the closing chord to 0.8. The holds in loudspeaker_03 follow the chord
    /// spacing: 0.45 where the next chord comes after 0.55 and 0.3 where it comes after 0.35.
    /// </summary>
    private static SoundLayer ElectricPiano(float hold) =>
        new() { Duration = hold, Envelope = new(0.003f, 0.9f, 0.25f, 0.25f), FmRatio = 1f, FmIndex = 1.8f, FmDecay = 0.25f, Gain = 0.16f };

    /// <summary>
    /// Unlike Trombone or Vibraphone this sets both start and pitch, so it goes into the list
    /// without Melody. That allows uneven spacing, but the times have to be kept in step with the
    /// tune by hand: in loudspeaker_02 the starts 0.52, 0.78 and 1.04 are 4, 6 and 8 times the
    /// melody's step of 0.13, and in loudspeaker_03 they equal the chord starts.
    /// </summary>
    private static SoundLayer Bass(float start, string note, float hold) =>
        new() { Wave = Waveform.Triangle, Start = start, Frequency = Hz(note), Duration = hold, Envelope = new(0.005f, 0.3f, 0.6f, 0.08f), Gain = 0.45f };

    /// <summary>
    /// The pitch shoots up to 2.2 times hz, a little over an octave, in 0.04 seconds, and that fast
    /// rise makes the bubble: 420 goes to 924 Hz. GlideTime equals Duration, so change the two
    /// together to keep the glide filling the held part.
    /// </summary>
    private static SoundLayer Bubble(float start, float hz) =>
        new() { Start = start, Frequency = hz, FrequencyEnd = hz * 2.2f, GlideTime = 0.04f, Duration = 0.04f, Envelope = Envelope.Pluck(0.06f, 0.02f), Gain = 0.5f };

    /// <summary>One layer per note, each <paramref name="step"/> seconds after the last.</summary>
    private static IEnumerable<SoundLayer> Melody(SoundLayer instrument, float start, float step, params string[] notes)
    {
        // The copies overwrite Start and Frequency, so a template such as Bell(0f, 0f, 0.35f,
        // 0.15f) may leave both at zero. The rest is copied as it stands, a FrequencyEnd included,
        // so a gliding template would head for the same end pitch on every note. In level_done the
        // notes start at 0, 0.085, 0.17, 0.255 and 0.34, and the chord follows at 0.45. No notes
        // give no layers.
        for (var i = 0; i < notes.Length; i++)
            yield return instrument with { Start = start + i * step, Frequency = Hz(notes[i]) };
    }

    private static IEnumerable<SoundLayer> Chord(SoundLayer instrument, float start, params string[] notes)
    {
        // The notes share one start, which replaces the instrument's own, so their gains add up:
        // in bottle_unlock three notes at 0.22 make 0.66.
        foreach (var note in notes) yield return instrument with { Start = start, Frequency = Hz(note) };
    }

    /// <summary>
    /// Copies a layer in time but not in pitch, so the layer passed in must already have its final
    /// Frequency. Two calls with the same start, step and count stay locked together: stove_click
    /// pairs a noise tick with a 2400 Hz tick that way to make each click.
    /// </summary>
    private static IEnumerable<SoundLayer> Repeat(SoundLayer layer, float start, float step, int count)
    {
        // In skateboard_rolling a start of 0.3, a step of 0.45 and a count of 5 give 0.3, 0.75,
        // 1.2, 1.65 and 2.1, the last just inside the 2.2 seconds of rumble. A count of zero
        // yields nothing.
        for (var i = 0; i < count; i++) yield return layer with { Start = start + i * step };
    }

    /// <summary>Small ticks strewn over a stretch of time, the same on every render.</summary>
    private static IEnumerable<SoundLayer> Scatter(int count, float span, float lowHz, float highHz)
    {
        // A local seed with a fixed value restarts the sequence for each enumeration, so nothing
        // outside can disturb the pattern.
        var seed = 12345u;
        float Next()
        {
            // A linear congruential step on a 32-bit unsigned number, which relies on the result
            // wrapping modulo 2 to the 32nd. From 12345 the full result is 21562465348, which
            // wraps to 87628868.
            seed = seed * 1664525u + 1013904223u;
            // The low bits of such a generator repeat with short periods, so the top 24 are used.
            // A float holds 24-bit integers exactly, so the result stays below 1. The seed
            // 87628868 becomes 342300, which gives about 0.0204.
            return (seed >> 8) / (float)(1 << 24);
        }

        // Each tick uses up three numbers in a fixed order: start, pitch, gain. Reordering those
        // lines or adding another draw would change the later ticks too.
        for (var i = 0; i < count; i++)
        {
            // The span is cut into count equal slots with one tick in the first 80 percent of
            // each, so the ticks come in time order and don't clump. For 16 ticks over 0.9 seconds
            // a slot is 0.05625 wide, so neighbours are more than 0.011 apart and the last starts
            // before 0.89. The first draw of about 0.0204 puts the first tick at about 0.0009.
            var start = span * (i + Next() * 0.8f) / count;
            // Spreads the pitch evenly in Hz from lowHz to just below highHz; 2000 and 4500 with a
            // draw of 0.5 give 3250.
            var hz = lowHz + (highHz - lowHz) * Next();
            var gain = 0.25f + 0.15f * Next();
            // In candy_spill the hold of 0.01 seconds is shorter than the smallest gap between two
            // starts, and the fractional FmRatio of 1.7 keeps each tick a click rather than a
            // note.
            yield return new SoundLayer { Start = start, Frequency = hz, Duration = 0.01f, Envelope = Envelope.Pluck(0.03f, 0.01f), FmRatio = 1.7f, FmIndex = 1f, Gain = gain };
        }
    }
}
