using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>
/// A surface that travels between two offsets from its parent, there and back for ever, each leg taking
/// its nominal time give or take a random bias drawn once per start.
/// </summary>
public abstract class SwingMover : GenericInteractive
{
    public RigidBody? body;
    public float timeAnim = 3f;
    public float timeAnimRndBias;
    public Tween? mover;

    private Random? random;
    // The parent is read on every update, so a mover under a moving object follows it.
    private Action? move;

    protected abstract float From { get; }

    protected abstract float To { get; }

    /// <summary>The tweened offset, as the subclass names it.</summary>
    protected abstract float Local { get; set; }

    /// <summary>The world offset from the parent for a tweened value.</summary>
    protected abstract Vector3 Offset(float value);

    public override void Init()
    {
        body = FindBody();
        Run();
    }

    public void Run()
    {
        mover?.Kill();
        mover = null;
        Local = From;
        if (body == null) return;
        move ??= () => body!.MovePosition((Transform.Parent?.Position ?? Vector3.Zero) + Offset(Local));
        if (this.PropsOff())
        {
            // Waits where its swing would start.
            move();
            return;
        }

        random ??= PropRandom.For(this);
        var duration = timeAnim + random.Range(-timeAnimRndBias, timeAnimRndBias);
        // On the fixed step: the body moves in step with physics whether the level was built as a scene
        // started or at a frame's end, so a run depends on its taps alone.
        mover = Runtime.Tweens.Value(From, To, duration, v => Local = v)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetFixedStep().SetTarget(this).OnUpdate(move);
    }

    /// <summary>The leg time the running swing drew, for tools and tests.</summary>
    public float LegDuration => mover?.Duration ?? 0f;

    protected override void OnEnable()
    {
        Init();
        Run();
    }

    protected override void OnDisable()
    {
        mover?.Kill();
        mover = null;
    }
}
