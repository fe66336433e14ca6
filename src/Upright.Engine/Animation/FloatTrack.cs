namespace Upright.Engine.Animation;

/// <summary>A float property set through a setter (an alpha, a fill amount, a light's intensity).</summary>
public sealed class FloatTrack : KeyframeTrack<float>
{
    private readonly Action<SceneObject, float> setter;

    /// <summary>Keys a float of the object at <paramref name="path"/>, applied through <paramref name="setter"/>.</summary>
    public FloatTrack(string path, Action<SceneObject, float> setter, ReadOnlySpan<Keyframe<float>> keys) : base(path, keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.setter = setter;
    }

    private protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;

    private protected override void Set(SceneObject target, float value) => setter(target, value);
}
