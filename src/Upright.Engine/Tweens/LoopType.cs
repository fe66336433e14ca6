namespace Upright.Engine.Tweens;

/// <summary>How a tween with several loops plays each one.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards: there and back.</summary>
    Yoyo,
}
