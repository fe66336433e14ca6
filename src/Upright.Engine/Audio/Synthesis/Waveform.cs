namespace Upright.Engine.Audio.Synthesis;

/// <summary>The shape a <see cref="SoundLayer"/>'s oscillator repeats.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Pulse wave; its width is <see cref="SoundLayer.Duty"/>.</summary>
    Square,
    /// <summary>Soft, hollow tone with odd harmonics.</summary>
    Triangle,
    /// <summary>Sawtooth: bright, buzzy tone.</summary>
    Saw,
    /// <summary>White noise, or smooth random steps at <see cref="SoundLayer.Frequency"/> when that is above zero.</summary>
    Noise,
}
