namespace Upright.Engine;

/// <summary>Desktops have no vibration motor; each pulse only leaves its log line.</summary>
public sealed class NoHaptics : IHaptics
{
    public const string Message = "HapticFeedback is not support on this platform";

    public void Pulse(HapticStrength strength) => Log.Info(Message);
}
