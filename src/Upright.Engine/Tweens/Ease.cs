namespace Upright.Engine.Tweens;

/// <summary>Robert Penner's easing curves.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Sine curve: starts slow.</summary>
    InSine,
    /// <summary>Sine curve: ends slow.</summary>
    OutSine,
    /// <summary>Sine curve: slow at both ends.</summary>
    InOutSine,
    /// <summary>Square curve: starts slow.</summary>
    InQuad,
    /// <summary>Square curve: ends slow.</summary>
    OutQuad,
    /// <summary>Square curve: slow at both ends.</summary>
    InOutQuad,
    /// <summary>Cube curve: starts slow.</summary>
    InCubic,
    /// <summary>Cube curve: ends slow.</summary>
    OutCubic,
    /// <summary>Cube curve: slow at both ends.</summary>
    InOutCubic,
    /// <summary>Fourth-power curve: starts slow.</summary>
    InQuart,
    /// <summary>Fourth-power curve: ends slow.</summary>
    OutQuart,
    /// <summary>Fourth-power curve: slow at both ends.</summary>
    InOutQuart,
    /// <summary>Fifth-power curve: starts slow.</summary>
    InQuint,
    /// <summary>Fifth-power curve: ends slow.</summary>
    OutQuint,
    /// <summary>Fifth-power curve: slow at both ends.</summary>
    InOutQuint,
    /// <summary>Exponential curve: starts very slow.</summary>
    InExpo,
    /// <summary>Exponential curve: ends very slow.</summary>
    OutExpo,
    /// <summary>Exponential curve: very slow at both ends.</summary>
    InOutExpo,
    /// <summary>Quarter circle: starts slow, ends steep.</summary>
    InCirc,
    /// <summary>Quarter circle: starts steep, ends slow.</summary>
    OutCirc,
    /// <summary>Circular curve: slow at both ends.</summary>
    InOutCirc,
    /// <summary>Pulls back below the start before moving on.</summary>
    InBack,
    /// <summary>Overshoots the end, then settles back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Wobbles with growing swings, then snaps to the end.</summary>
    InElastic,
    /// <summary>Springs past the end and wobbles to rest.</summary>
    OutElastic,
    /// <summary>Wobbles out of the start and into the end.</summary>
    InOutElastic,
    /// <summary>Bounces off the start, higher each time.</summary>
    InBounce,
    /// <summary>Falls to the end and bounces to rest.</summary>
    OutBounce,
    /// <summary>Bounces off the start, then onto the end.</summary>
    InOutBounce,
}
