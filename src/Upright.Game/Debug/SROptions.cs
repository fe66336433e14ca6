using System.ComponentModel;
using Upright.Game.Bottle;

namespace Upright.Game.Debug;

/// <summary>
/// What the debug options panel shows: the live bottle's jump tuning and a few shortcuts for testers.
/// The options keep nothing of their own; a change lasts until the bottle is made again.
/// </summary>
public sealed partial class SROptions : INotifyPropertyChanged
{
    private SROptions()
    {
    }

    /// <summary>The current runtime's options (each world's panel listens to its own).</summary>
    public static SROptions Current
    {
        get
        {
            var services = Engine.Runtime.RequireCurrent().Services;
            var options = services.Get<SROptions>();
            if (options == null) services.Set(options = new SROptions());
            return options;
        }
    }

    /// <summary>Raised only by <see cref="OnPropertyChanged"/>; the setters below stay silent.</summary>
    public event PropertyChangedEventHandler? PropertyChanged;

    public void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    [Category("First Jump Settings"), DisplayName("First Kick Multiplier"), NumberRange(0.5, 1.5)]
    public float FirstKickPower
    {
        get => Bottle.firstKickPower;
        set => Bottle.firstKickPower = value;
    }

    [Category("First Jump Settings"), DisplayName("First Kick X Value"), NumberRange(1, 5)]
    public float FirstKickX
    {
        get => Bottle.firstKickVector.X;
        set => Bottle.firstKickVector.X = value;
    }

    [Category("First Jump Settings"), DisplayName("First Kick Y Value"), NumberRange(5, 15)]
    public float FirstKickY
    {
        get => Bottle.firstKickVector.Y;
        set => Bottle.firstKickVector.Y = value;
    }

    [Category("Second Jump Settings"), DisplayName("Second Kick Multiplier"), NumberRange(0.5, 1.5)]
    public float SecondKickPower
    {
        get => Bottle.secondKickPower;
        set => Bottle.secondKickPower = value;
    }

    [Category("Second Jump Settings"), DisplayName("Second Kick X Value"), NumberRange(1, 5)]
    public float SecondKickX
    {
        get => Bottle.secondKickVector.X;
        set => Bottle.secondKickVector.X = value;
    }

    [Category("Second Jump Settings"), DisplayName("Second Kick Y Value"), NumberRange(5, 15)]
    public float SecondKickY
    {
        get => Bottle.secondKickVector.Y;
        set => Bottle.secondKickVector.Y = value;
    }

    [Category("General Jump Settings"), DisplayName("Flips Count"), NumberRange(1, 5)]
    public int Flips
    {
        get => Bottle.flips;
        set => Bottle.flips = value;
    }

    [Category("General Jump Settings"), DisplayName("Overshoot Time"), NumberRange(1, 2.5)]
    public float OvershootTime
    {
        get => Bottle.overshootTimeKoeff;
        set => Bottle.overshootTimeKoeff = value;
    }

    [Category("General Jump Settings"), DisplayName("Bottle Gravity"), NumberRange(10, 35)]
    public float Gravity
    {
        get => Bottle.gravity;
        set => Bottle.gravity = value;
    }

    // The panel shows this message in the row instead of failing when there is no bottle yet.
    private static BottleControl Bottle => BottleControl.Instance ?? throw new InvalidOperationException("no player bottle in the scene");
}
