using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;
using Upright.Game.Data;

namespace Upright.Game.Props;

/// <summary>
/// A robot vacuum that drives out to <see cref="maxX"/>, then back and forth to <see cref="minX"/> for
/// ever; its arm is narrower on later levels.
/// </summary>
public sealed class CleanerMover : GenericInteractive
{
    public Transform? cleanerHand;
    public RigidBody? body;
    public float minX = -0.5f;
    public float maxX = 0.5f;
    public float firstPathTime = 2f;
    public float secondPathTime = 4f;
    public float localX;
    public Tween? mover;

    // Both legs are made once and replayed, so neither the start nor the turn into the second leg makes
    // anything new.
    private FloatTween? firstPath;
    private FloatTween? secondPath;

    public override void Init()
    {
        body = FindBody();
        UpdateHandSize();
        Run();
    }

    public void UpdateHandSize()
    {
        if (cleanerHand == null) return;
        var level = GameData.Instance.CurrentLevel;
        var s = cleanerHand.LocalScale;
        if (level >= 60) s.X = 1.0f;
        else if (level >= 40) s.X = 1.5f;
        else return;
        cleanerHand.LocalScale = s;
    }

    public void Run()
    {
        secondPath?.Pause();
        firstPath?.Pause();
        mover = null;
        if (body == null || this.PropsOff()) return;
        localX = Transform.LocalPosition.X;
        MakePaths();
        firstPath!.Replay(localX);
        mover = firstPath;
    }

    private void MakePaths()
    {
        if (firstPath is { IsActive: true } && secondPath is { IsActive: true }) return;
        firstPath?.Kill();
        secondPath?.Kill();
        Action<float> set = v => localX = v;
        Action move = () => body!.MovePosition((Transform.Parent?.Position ?? Vector3.Zero) + new Vector3(localX, 0f, 0f));
        firstPath = Runtime.Tweens.Value(localX, maxX, firstPathTime, set)
            .SetEase(Ease.InOutSine).SetFixedStep().SetTarget(this).SetAutoKill(false).OnUpdate(move)
            .OnStart(() => this.PlaySoundHere("vacuum_edited"))
            .OnComplete(SecondPath);
        secondPath = Runtime.Tweens.Value(localX, minX, secondPathTime, set)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetFixedStep().SetTarget(this).SetAutoKill(false).OnUpdate(move);
        firstPath.Pause();
        secondPath.Pause();
    }

    private void SecondPath()
    {
        localX = Transform.LocalPosition.X;
        secondPath!.Replay(localX);
        mover = secondPath;
    }

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        // Stopped where it is, kept for the next enable.
        firstPath?.Pause();
        secondPath?.Pause();
        mover = null;
    }

    protected override void OnDestroy()
    {
        firstPath?.Kill();
        secondPath?.Kill();
    }
}
