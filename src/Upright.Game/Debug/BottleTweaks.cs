using System.Numerics;
using Upright.Engine;
using Upright.Game.Bottle;

namespace Upright.Game.Debug;

/// <summary>
/// The tuning overlay: five sliders bound to the bottle's gravity, first kick, flip speed and overshoot.
/// Hidden when made; its buttons show and hide it.
/// </summary>
public sealed class BottleTweaks : Component
{
    public TweakableFloat gravity = null!;
    public TweakableFloat horizontalSpeed = null!;
    public TweakableFloat verticalSpeed = null!;
    public TweakableFloat speedFlip = null!;
    public TweakableFloat overshootKoeff = null!;
    public BottleControl bottle = null!;
    public SceneObject rootView = null!;

    public bool IsShown => rootView.ActiveSelf;

    public bool IsStarted { get; private set; }

    protected override void Awake() => rootView.SetActive(false);

    protected override void Start()
    {
        // Each subscription is handed the current value at once, so the bottle follows the sliders from here on.
        gravity.FloatValue.Subscribe(v => bottle.gravity = v);
        horizontalSpeed.FloatValue.Subscribe(UpdateKick);
        verticalSpeed.FloatValue.Subscribe(UpdateKick);
        speedFlip.FloatValue.Subscribe(bottle.SetSpeedKoeff);
        overshootKoeff.FloatValue.Subscribe(bottle.SetOvershootKoeff);
        IsStarted = true;
    }

    public void UpdateKick(float _) =>
        bottle.firstKickVector = new Vector3(horizontalSpeed.FloatValue.Value, verticalSpeed.FloatValue.Value, 0f);

    public void Show()
    {
        rootView.SetActive(true);
        bottle.firstKickPower = 1f;
        bottle.gravity = gravity.FloatValue.Value;
        bottle.firstKickVector = new Vector3(horizontalSpeed.FloatValue.Value, verticalSpeed.FloatValue.Value, 0f);
        // The published values take the bottle's; the sliders themselves keep showing what they showed.
        overshootKoeff.FloatValue.Value = bottle.overshootTimeKoeff;
        speedFlip.FloatValue.Value = bottle.speedKoeff;
    }

    public void Hide() => rootView.SetActive(false);
}
