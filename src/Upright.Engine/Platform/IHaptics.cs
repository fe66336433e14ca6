namespace Upright.Engine;

/// <summary>Device vibration: one short impact pulse per call.</summary>
public interface IHaptics
{
    /// <summary>One short vibration of the given strength.</summary>
    void Pulse(HapticStrength strength);
}
