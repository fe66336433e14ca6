namespace Upright.Engine.Tweens;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal readonly struct SequenceItem(double start, Tween? tween, Action? callback)
{
    public double Start { get; } = start;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;
}
