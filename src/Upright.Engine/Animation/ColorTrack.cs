namespace Upright.Engine.Animation;

/// <summary>A colour property set through a setter (a tint, a text colour).</summary>
public sealed class ColorTrack : KeyframeTrack<Color>
{
    private readonly Action<SceneObject, Color> setter;

    /// <summary>Keys a colour of the object at <paramref name="path"/>, applied through <paramref name="setter"/>.</summary>
    public ColorTrack(string path, Action<SceneObject, Color> setter, ReadOnlySpan<Keyframe<Color>> keys) : base(path, keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.setter = setter;
    }

    private protected override Color Interpolate(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    private protected override void Set(SceneObject target, Color value) => setter(target, value);
}
