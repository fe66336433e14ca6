using System.Numerics;

namespace Upright.Engine.Animation;

/// <summary>A vector on the target's transform (local position, scale or Euler angles), or any vector through a setter.</summary>
public sealed class Vector3Track : KeyframeTrack<Vector3>
{
    /// <summary>
    /// Stays at its default, LocalPosition, when the track is built with a setter, and is then not
    /// read.
    /// </summary>
    private readonly TransformChannel channel;
    private readonly Action<SceneObject, Vector3>? setter;

    /// <summary>Keys a vector of the transform at <paramref name="path"/>.</summary>
    public Vector3Track(string path, TransformChannel channel, ReadOnlySpan<Keyframe<Vector3>> keys) : base(path, keys) =>
        this.channel = channel;

    /// <summary>Keys a vector of the object at <paramref name="path"/>, applied through <paramref name="setter"/>.</summary>
    public Vector3Track(string path, Action<SceneObject, Vector3> setter, ReadOnlySpan<Keyframe<Vector3>> keys) : base(path, keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.setter = setter;
    }

    private protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private protected override void Set(SceneObject target, Vector3 value)
    {
        if (setter != null)
        {
            setter(target, value);
            return;
        }

        var transform = target.Transform;
        switch (channel)
        {
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            // Angles were blended per component before this conversion, so keys of 0 and 350
            // degrees turn the long way, through 175, not 10 degrees back.
            case TransformChannel.LocalEulerAngles:
                transform.LocalRotation = MathX.Euler(value);
                break;
        }
    }
}
