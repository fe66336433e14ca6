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

    private Action? move;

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
        mover?.Kill();
        mover = null;
        if (body == null) return;
        localX = Transform.LocalPosition.X;
        move ??= () => body!.MovePosition((Transform.Parent?.Position ?? Vector3.Zero) + new Vector3(localX, 0f, 0f));
        mover = Runtime.Tweens.Value(localX, maxX, firstPathTime, v => localX = v)
            .SetEase(Ease.InOutSine).SetFixedStep().SetTarget(this).OnUpdate(move)
            .OnStart(() => this.PlaySoundHere("vacuum_edited"))
            .OnComplete(SecondPath);
    }

    private void SecondPath()
    {
        localX = Transform.LocalPosition.X;
        mover = Runtime.Tweens.Value(localX, minX, secondPathTime, v => localX = v)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetFixedStep().SetTarget(this).OnUpdate(move!);
    }

    protected internal override void OnEnable()
    {
        Init();
        Run();
    }

    protected internal override void OnDisable()
    {
        mover?.Kill();
        mover = null;
    }
}
