using System.Collections.Concurrent;
using Raylib_cs;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Audio.Synthesis;

namespace Upright.Desktop.Audio;

/// <summary>
/// Plays the synthesised sound groups on raylib's audio device. Each group is rendered once and kept:
/// a background pass renders them all after the device opens (the longest takes tens of milliseconds,
/// a visible hitch on first play), and a group asked for before that pass reaches it is rendered on the
/// spot. Without a device (no sound card) it says so once and stays silent, while group lengths still
/// come from the recipes so the game's timing is the same.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly IReadOnlyDictionary<string, SoundRecipe> recipes;
    private readonly Dictionary<string, AudioGroupInfo> infos = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RaylibSoundGroup> loaded = new(StringComparer.Ordinal);
    private readonly List<RaylibSoundGroup> active = new();
    private readonly ConcurrentDictionary<string, short[]> rendered = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource warmUp = new();
    private readonly Random random = new(20261222);
    private bool disposed;

    /// <param name="openDevice">False keeps it silent without touching the device (headless runs).</param>
    public RaylibAudioBackend(IReadOnlyDictionary<string, SoundRecipe> recipes, bool openDevice = true)
    {
        this.recipes = recipes;
        if (!openDevice) return;
        Platform.AlsaMessages.Quieten();
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            Log.Warning("Audio device not available; sounds are muted");
            return;
        }

        var token = warmUp.Token;
        Task.Run(() =>
        {
            // rendering is pure, so it can run beside the game; only raylib calls stay on the main thread
            foreach (var (name, recipe) in recipes)
            {
                if (token.IsCancellationRequested) return;
                if (!rendered.ContainsKey(name)) rendered.TryAdd(name, Pcm.ToInt16(SoundRenderer.Render(recipe)));
            }
        }, token);
    }

    public bool DeviceReady { get; }

    /// <summary>A looping sound is playing; its stream needs feeding at the full frame rate.</summary>
    public bool Streaming
    {
        get
        {
            if (!DeviceReady || disposed) return false;
            for (var i = 0; i < active.Count; i++)
                if (active[i].Streaming) return true;
            return false;
        }
    }

    public bool TryGetGroup(string group, out AudioGroupInfo info)
    {
        if (infos.TryGetValue(group, out info)) return true;
        if (!recipes.TryGetValue(group, out var recipe)) return false;
        info = new AudioGroupInfo(SoundRenderer.LengthOf(recipe), recipe.Loop);
        infos.Add(group, info);
        return true;
    }

    public void Play(in AudioRequest request)
    {
        if (!DeviceReady || disposed) return;
        if (!loaded.TryGetValue(request.Group, out var group))
        {
            if (!recipes.TryGetValue(request.Group, out var recipe)) return;
            if (!rendered.TryGetValue(request.Group, out var samples))
            {
                samples = Pcm.ToInt16(SoundRenderer.Render(recipe));
                rendered.TryAdd(request.Group, samples);
            }

            group = new RaylibSoundGroup(recipe, samples);
            loaded.Add(request.Group, group);
            active.Add(group);
        }

        var jitter = group.Recipe.PitchJitter;
        var pitch = jitter > 0f ? MathF.Pow(2f, (random.NextSingle() * 2f - 1f) * jitter / 12f) : 1f;
        group.Start(request.Voice, request.Gain, request.Pan, pitch);
    }

    public void SetVoice(int voice, float gain, float pan)
    {
        if (Find(voice, out var group, out var slot)) group.Set(slot, gain, pan);
    }

    public void Stop(int voice)
    {
        if (Find(voice, out var group, out var slot)) group.Stop(slot);
    }

    public void Update(float deltaTime)
    {
        if (!DeviceReady || disposed) return;
        for (var i = 0; i < active.Count; i++) active[i].Update(deltaTime);
    }

    /// <summary>Holds every playing sound where it is (the window went to the background), or lets it go on.</summary>
    public void SetPaused(bool paused)
    {
        if (!DeviceReady || disposed) return;
        for (var i = 0; i < active.Count; i++) active[i].SetPaused(paused);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        warmUp.Cancel();
        warmUp.Dispose();
        foreach (var group in active) group.Dispose();
        active.Clear();
        loaded.Clear();
        if (DeviceReady) Raylib.CloseAudioDevice();
    }

    private bool Find(int voice, out RaylibSoundGroup group, out int slot)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (!active[i].Owns(voice, out slot)) continue;
            group = active[i];
            return true;
        }

        group = null!;
        slot = -1;
        return false;
    }
}
