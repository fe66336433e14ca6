using Upright.Engine;

namespace Upright.Game.Debug;

/// <summary>Silences the application's log for good once it is in the scene.</summary>
public sealed class DebugManager : Component
{
    protected override void Awake() => Log.Enabled = false;
}
