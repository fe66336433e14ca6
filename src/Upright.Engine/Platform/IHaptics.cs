namespace Upright.Engine;

/// <summary>Device vibration: one short impact pulse per call.</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}
