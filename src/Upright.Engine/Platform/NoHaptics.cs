namespace Upright.Engine;

/// <summary>Desktops have no vibration motor; each pulse only leaves its log line.</summary>
public sealed class NoHaptics : IHaptics
{
    /// <summary>The line each pulse logs.</summary>
    public const string Message = "HapticFeedback is not support on this platform";

    /// <summary>Logs <see cref="Message"/>; nothing vibrates.</summary>
    public void Pulse(HapticStrength strength) => Log.Info(Message);
}
