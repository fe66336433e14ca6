using System.Collections;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// A burst of gems from a reward button that homes in on a gem counter while the amount label pops.
/// </summary>
public sealed class FlyingsGems : Component
{
    /// <summary>How many gems are steered; any beyond fly by their own motion.</summary>
    public const int SteeredCount = 50;

    /// <summary>Gems nearer than this to the target are left where they are.</summary>
    public const float ArriveDistance = 0.1f;

    public RectTransform thisTransform = null!;
    public RectTransform? targetFrom;
    public RectTransform? targetTo;
    public Text? flyingGemsLabel;

    /// <summary>The gem images, one per particle the effect can emit.</summary>
    public Image[] gemImages = [];

    /// <summary>Steering rate towards the target, per second.</summary>
    public float particleSpeed = 3.5f;

    public float particleLifetime = 1.4f;
    public float burstSpeed = 900f;
    public float drag = 4f;

    // Allocated once per effect and reused every frame; the homing loop allocates nothing.
    private readonly GemParticle[] buffer = new GemParticle[SteeredCount];
    private GemParticle[] live = [];
    private readonly Random random = new(7);
    private Coroutine? homing;

    /// <summary>True while any gem is alive.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The effect's particles, for the screens that read where the gems are.</summary>
    public ReadOnlySpan<GemParticle> Particles => live;

    protected override void Awake()
    {
        live = new GemParticle[gemImages.Length];
        for (var i = 0; i < gemImages.Length; i++) gemImages[i].SceneObject.SetActive(false);
        flyingGemsLabel?.SceneObject.SetActive(false);
    }

    public void Show()
    {
        // A reward that arrives after its screen went away (the video outlasted the result) is counted
        // all the same; there is just nothing on screen to fly.
        if (!IsActiveAndEnabled) return;
        if (targetFrom != null && thisTransform.ScreenToLocal(targetFrom.ScreenPosition, out var offset))
        {
            thisTransform.AnchoredPosition += offset;
        }

        if (flyingGemsLabel != null)
        {
            var label = flyingGemsLabel.SceneObject;
            label.SetActive(true);
            Runtime.Tweens.KillAll(label.Transform);
            label.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            label.Transform.TweenLocalScale(Runtime.Tweens, Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        // Reduced motion: the label says what was won; no swarm flies.
        if (Options.PlayerOptions.Of(Runtime).ReducedMotion) return;
        if (homing != null) StopCoroutine(homing);
        homing = StartCoroutine(Homing());
    }

    public void Hide() => flyingGemsLabel?.SceneObject.SetActive(false);

    /// <summary>Sends every gem out from the centre at once.</summary>
    public void Emit()
    {
        for (var i = 0; i < live.Length; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2.0);
            var speed = burstSpeed * (0.45f + 0.55f * (float)random.NextDouble());
            live[i] = new GemParticle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = particleLifetime * (0.85f + 0.15f * (float)random.NextDouble()),
            };
        }

        IsPlaying = live.Length > 0;
        WriteImages();
    }

    /// <summary>One frame of the effect: the gems' own motion, then the steering of the first ones.</summary>
    public void Step(float dt)
    {
        var anyAlive = false;
        var damping = MathF.Max(0f, 1f - drag * dt);
        for (var i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            if (!p.IsAlive) continue;
            p.Age += dt;
            p.Velocity *= damping;
            p.Position += p.Velocity * dt;
            anyAlive |= p.IsAlive;
        }

        IsPlaying = anyAlive;
        if (anyAlive && targetTo != null && thisTransform.ScreenToLocal(targetTo.ScreenPosition, out var target))
        {
            var count = Math.Min(live.Length, SteeredCount);
            Array.Copy(live, buffer, count);
            var t = MathX.Clamp01(dt * particleSpeed);
            for (var i = 0; i < count; i++)
            {
                ref var p = ref buffer[i];
                if (Vector2.Distance(p.Position, target) > ArriveDistance) p.Position = Vector2.Lerp(p.Position, target, t);
            }

            Array.Copy(buffer, live, count);
        }

        WriteImages();
    }

    private IEnumerator Homing()
    {
        Emit();
        while (IsPlaying)
        {
            yield return null;
            Step(Time.DeltaTime);
        }

        homing = null;
    }

    private void WriteImages()
    {
        for (var i = 0; i < live.Length; i++)
        {
            var o = gemImages[i].SceneObject;
            var alive = live[i].IsAlive;
            if (o.ActiveSelf != alive) o.SetActive(alive);
            if (alive) gemImages[i].RectTransform.AnchoredPosition = live[i].Position;
        }
    }
}
