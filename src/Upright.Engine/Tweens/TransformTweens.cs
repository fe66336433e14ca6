using System.Numerics;

namespace Upright.Engine.Tweens;

/// <summary>Tweens of a transform's pose; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween TweenPosition(this Transform transform, TweenManager manager, Vector3 end, float duration) =>
        Targeted(manager.To(() => transform.Position, v => transform.Position = v, end, duration), transform);

    /// <summary>Moves the local position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween TweenLocalPosition(this Transform transform, TweenManager manager, Vector3 end, float duration) =>
        Targeted(manager.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration), transform);

    /// <summary>Slides the world x only; y and z are read anew on every update.</summary>
    public static FloatTween TweenPositionX(this Transform transform, TweenManager manager, float endX, float duration) =>
        Targeted(
            manager.To(
                () => transform.Position.X,
                x =>
                {
                    Vector3 p = transform.Position;
                    // Position can only be set whole, so y and z go back as just read: at (1, 5,
                    // 2), a step to x = 3 writes (3, 5, 2).
                    transform.Position = new Vector3(x, p.Y, p.Z);
                },
                endX,
                duration),
            transform);

    /// <summary>Scales the local scale to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween TweenLocalScale(this Transform transform, TweenManager manager, Vector3 end, float duration) =>
        Targeted(manager.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration), transform);

    /// <summary>World rotation along the shortest arc.</summary>
    public static QuaternionTween TweenRotation(this Transform transform, TweenManager manager, Quaternion end, float duration) =>
        Targeted(manager.To(() => transform.Rotation, q => transform.Rotation = q, end, duration), transform);

    /// <summary>Local rotation along the shortest arc.</summary>
    public static QuaternionTween TweenLocalRotation(this Transform transform, TweenManager manager, Quaternion end, float duration) =>
        Targeted(manager.To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration), transform);

    /// <summary>World Euler angles in degrees from the current ones in [0, 360), unwrapped: 720 on z spins twice.</summary>
    public static Vector3Tween TweenEulerAngles(this Transform transform, TweenManager manager, Vector3 endDegrees, float duration) =>
        Targeted(manager.RotateEuler(() => transform.Rotation, q => transform.Rotation = q, endDegrees, duration), transform);

    /// <summary>Local Euler angles in degrees, unwrapped as in <see cref="TweenEulerAngles"/>.</summary>
    public static Vector3Tween TweenLocalEulerAngles(this Transform transform, TweenManager manager, Vector3 endDegrees, float duration) =>
        Targeted(manager.RotateEuler(() => transform.LocalRotation, q => transform.LocalRotation = q, endDegrees, duration), transform);

    /// <summary>Shakes the world position by up to <paramref name="strength"/> on each axis; see <see cref="TweenManager.Shake(Func{Vector3}, Action{Vector3}, float, Vector3, int, float, bool, Random?)"/>.</summary>
    public static ShakeTween ShakePosition(
        this Transform transform,
        TweenManager manager,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        Targeted(
            manager.Shake(() => transform.Position, v => transform.Position = v, duration, strength, vibrato, randomness, fadeOut, random),
            transform);

    /// <summary>Shakes the world position by up to <paramref name="strength"/> on every axis.</summary>
    public static ShakeTween ShakePosition(
        this Transform transform,
        TweenManager manager,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        Random? random = null) =>
        transform.ShakePosition(manager, duration, new Vector3(strength), vibrato, randomness, fadeOut, random);

    /// <summary>
    /// Generic so that callers keep the concrete type, such as ShakeTween, without a cast.
    /// </summary>
    private static T Targeted<T>(T tween, Transform transform) where T : Tween
    {
        tween.Target = transform;
        return tween;
    }
}
