using Upright.Engine;

namespace Upright.Game.Controls;

/// <summary>
/// One action's keys: <paramref name="DefaultKey"/> is the one the player may rebind (stored under
/// <paramref name="PreferenceKey"/>); <paramref name="FixedKeys"/> always work and cannot be taken away
/// (Esc is always back, the pad's buttons are not rebound).
/// </summary>
public sealed record ActionBinding(GameAction Action, string Label, string PreferenceKey, Key DefaultKey, Key[] FixedKeys);
