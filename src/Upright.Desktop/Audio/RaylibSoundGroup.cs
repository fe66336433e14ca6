/*
 * Plays one recipe's rendered samples through raylib in up to six slots, each slot one index
 * shared by the parallel arrays for device handle, owning voice, gain, fade level and stop flag.
 * Start claims a slot through Acquire, which reuses an idle one, loads another or takes the oldest
 * voice's. Stop merely marks the slot, so Update has to run each frame to finish the fade, feed
 * loop streams and free slots whose sound has ended. Callers find a slot with Owns before calling
 * Set or Stop. Dispose must come before the audio device is closed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Upright.Engine.Audio.Synthesis;

namespace Upright.Desktop.Audio;

/// <summary>
/// The device side of one sound group: the rendered sound and its aliases (one per overlapping voice),
/// or for a looping group a few music streams over one in-memory WAV. Each slot belongs to at most one
/// voice; volumes ramp briefly on stop (and on the start of a loop) so nothing clicks.
/// </summary>
internal sealed unsafe class RaylibSoundGroup : IDisposable
{
    private const int MaxSlots = 6;
    private const float StopFade = 0.05f;
    private const float LoopFadeIn = 0.1f;

    private readonly Sound[] sounds = new Sound[MaxSlots];
    private readonly Music[] music = new Music[MaxSlots];
    /// <summary>
    /// Voice id per slot, with 0 meaning free, so a real voice must carry a nonzero id.
    /// </summary>
    private readonly int[] owner = new int[MaxSlots];
    private readonly float[] gain = new float[MaxSlots];
    /// <summary>
    /// Fade factor from 0 to 1, kept apart from gain so that a volume change in the middle of a
    /// fade doesn't undo the fade.
    /// </summary>
    private readonly float[] level = new float[MaxSlots];
    private readonly bool[] stopping = new bool[MaxSlots];
    private readonly byte* wav;
    private readonly int wavSize;
    private int count;

    public RaylibSoundGroup(SoundRecipe recipe, short[] samples)
    {
        Recipe = recipe;
        if (recipe.Loop)
        {
            // music streams decode from this memory for as long as they live, so it must not move
            var bytes = Pcm.EncodeWav(samples, SoundRenderer.SampleRate);
            wavSize = bytes.Length;
            wav = (byte*)NativeMemory.Alloc((nuint)wavSize);
            bytes.CopyTo(new Span<byte>(wav, wavSize));
            return;
        }

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundRenderer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer here, so the array needs pinning just
            // for this call.
            sounds[0] = Raylib.LoadSoundFromWave(wave);
        }

        // A one-shot group starts with slot 0 loaded, as later slots are aliases of it; a looping
        // group starts with none and loads its first stream on the first Start.
        count = 1;
    }

    public SoundRecipe Recipe { get; }

    /// <summary>A looping voice is on: its stream must be fed every few hundredths of a second.</summary>
    public bool Streaming
    {
        get
        {
            if (!Recipe.Loop) return false;
            for (var i = 0; i < count; i++)
                if (owner[i] != 0) return true;
            return false;
        }
    }

    public bool Owns(int voice, out int slot)
    {
        for (slot = 0; slot < count; slot++)
            if (owner[slot] == voice) return true;
        slot = -1;
        return false;
    }

    public void Start(int voice, float newGain, float pan, float pitch)
    {
        var slot = Acquire();
        owner[slot] = voice;
        gain[slot] = newGain;
        stopping[slot] = false;
        if (Recipe.Loop)
        {
            level[slot] = 0f;
            var m = music[slot];
            Raylib.SetMusicPitch(m, pitch);
            Raylib.SetMusicPan(m, DevicePan(pan));
            Raylib.SetMusicVolume(m, 0f);
            Raylib.SeekMusicStream(m, 0f);
            Raylib.PlayMusicStream(m);
        }
        else
        {
            level[slot] = 1f;
            var s = sounds[slot];
            Raylib.SetSoundPitch(s, pitch);
            Raylib.SetSoundPan(s, DevicePan(pan));
            Raylib.SetSoundVolume(s, newGain);
            Raylib.PlaySound(s);
        }
    }

    public void Set(int slot, float newGain, float pan)
    {
        gain[slot] = newGain;
        ApplyVolume(slot);
        if (Recipe.Loop) Raylib.SetMusicPan(music[slot], DevicePan(pan));
        else Raylib.SetSoundPan(sounds[slot], DevicePan(pan));
    }

    /// <summary>
    /// The slot stays owned until the fade in Update ends, so a loop still counts as Streaming and
    /// is fed meanwhile.
    /// </summary>
    public void Stop(int slot) => stopping[slot] = true;

    public void SetPaused(bool paused)
    {
        for (var i = 0; i < count; i++)
        {
            if (owner[i] == 0) continue;
            if (Recipe.Loop)
            {
                if (paused) Raylib.PauseMusicStream(music[i]);
                else Raylib.ResumeMusicStream(music[i]);
            }
            else if (paused)
            {
                Raylib.PauseSound(sounds[i]);
            }
            else
            {
                Raylib.ResumeSound(sounds[i]);
            }
        }
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < count; i++)
        {
            if (owner[i] == 0) continue;
            if (Recipe.Loop) Raylib.UpdateMusicStream(music[i]);
            if (stopping[i])
            {
                // With StopFade at 0.05 and a deltaTime of 0.02 the level drops by 0.4 a call: 1,
                // 0.6, 0.2, then below zero, where the slot is halted.
                level[i] -= deltaTime / StopFade;
                if (level[i] <= 0f)
                {
                    Halt(i);
                    continue;
                }

                ApplyVolume(i);
            }
            else if (level[i] < 1f)
            {
                // One-shots start at level 1, so just loops come through here; a deltaTime of 0.02
                // adds 0.2, reaching full volume in five calls.
                level[i] = Math.Min(1f, level[i] + deltaTime / LoopFadeIn);
                ApplyVolume(i);
            }

            // A one-shot that has played out frees its slot here; a loop has no end of its own and
            // waits for Stop or for Acquire to take its slot.
            if (!Recipe.Loop && !Raylib.IsSoundPlaying(sounds[i])) owner[i] = 0;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < count; i++)
        {
            if (Recipe.Loop)
            {
                Raylib.StopMusicStream(music[i]);
                Raylib.UnloadMusicStream(music[i]);
            }
            else
            {
                Raylib.StopSound(sounds[i]);
                // aliases first: they share the base sound's samples
                if (i > 0) Raylib.UnloadSoundAlias(sounds[i]);
            }
        }

        if (!Recipe.Loop && count > 0) Raylib.UnloadSound(sounds[0]);
        if (wav != null) NativeMemory.Free(wav);
        count = 0;
    }

    // raylib 5.5 mixes the left channel by the pan value and the right by its complement (0.5 is centre)
    private static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private int Acquire()
    {
        for (var i = 0; i < count; i++)
            if (owner[i] == 0 && (Recipe.Loop || !Raylib.IsSoundPlaying(sounds[i]))) return i;

        if (count < MaxSlots)
        {
            if (Recipe.Loop)
            {
                fixed (byte* type = ".wav\0"u8)
                {
                    var m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavSize);
                    m.Looping = true;
                    music[count] = m;
                }
            }
            else
            {
                sounds[count] = Raylib.LoadSoundAlias(sounds[0]);
            }

            // The post-increment returns the index just filled and admits it to the loops over
            // count.
            return count++;
        }

        // every slot busy: the oldest voice (smallest id) gives way
        var oldest = 0;
        // Relies on ids growing with each new voice: owners 9, 4 and 7 make slot 1 the one to give
        // up.
        for (var i = 1; i < count; i++)
            if (owner[i] < owner[oldest]) oldest = i;
        Halt(oldest);
        return oldest;
    }

    private void Halt(int slot)
    {
        if (Recipe.Loop) Raylib.StopMusicStream(music[slot]);
        else Raylib.StopSound(sounds[slot]);
        owner[slot] = 0;
        stopping[slot] = false;
        level[slot] = 0f;
    }

    private void ApplyVolume(int slot)
    {
        // Gain and fade multiply, so gain 0.8 halfway through a fade plays at 0.4.
        var v = gain[slot] * Math.Max(0f, level[slot]);
        if (Recipe.Loop) Raylib.SetMusicVolume(music[slot], v);
        else Raylib.SetSoundVolume(sounds[slot], v);
    }
}
