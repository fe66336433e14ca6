namespace Upright.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, or smooth random steps at <see cref="SoundLayer.Frequency"/> when that is above zero.</summary>
    Noise,
}
