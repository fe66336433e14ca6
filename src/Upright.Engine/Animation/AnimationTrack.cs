namespace Upright.Engine.Animation;

/// <summary>Sets one property of one object over the time of a clip.</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path) => Path = path ?? "";

    /// <summary>Target below the animator's object ("Panel/Title"); empty is the animator's own object.</summary>
    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    internal abstract void Apply(SceneObject target, float time);
}
