/*
 * Gives a button a looping pulse with a burst of stars on each beat. Build puts a particle system
 * and a fixed set of star images under the button, then adds this component and an animator. The
 * clip's event calls PlaySparks, and LateUpdate copies the live particles onto the images. The
 * animator controller is static and shared between buttons, so its event looks the component up on
 * the animator's own object.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Particles;
using Upright.Engine.Physics;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// The sparkle of a reward button: a short burst of little stars around it. The button's own pulse
/// plays it once a beat; the particles are simulated in canvas units and drawn as star images.
/// </summary>
public sealed class GemsRewardButton : Component
{
    /// <summary>
    /// Sets the burst size, the particle cap and the number of images together, so there is an
    /// image for every live particle.
    /// </summary>
    public const int SparkCount = 12;

    public ParticleSystem? gemsSparks;
    public Image[] sparkImages = [];

    private static readonly AnimatorController Beat = BuildBeat();

    public void PlaySparks() => gemsSparks?.Play(true);

    protected override void LateUpdate()
    {
        if (gemsSparks == null) return;
        var live = gemsSparks.LiveParticles;
        // Image i shows live particle i, and images past the live count are switched off: with 5
        // particles left, images 0 to 4 are drawn and 5 to 11 hidden.
        for (var i = 0; i < sparkImages.Length; i++)
        {
            var image = sparkImages[i];
            var alive = i < live.Length;
            if (image.SceneObject.ActiveSelf != alive) image.SceneObject.SetActive(alive);
            if (!alive) continue;
            ref readonly var p = ref live[i];
            var size = gemsSparks.EvaluateSize(p);
            var rt = image.RectTransform;
            rt.AnchoredPosition = new Vector2(p.Position.X, p.Position.Y);
            rt.SizeDelta = new Vector2(size, size);
            image.Color = gemsSparks.EvaluateColor(p);
        }
    }

    /// <summary>Adds the sparkle and its beat to a button object.</summary>
    public static GemsRewardButton Build(SceneObject button)
    {
        var root = button.AddUiChild("Sparks").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject;
        // The scene camera leaves the UI layer out, so the simulation is never drawn in the level.
        root.Layer = Layers.UI;
        // The steady rate is zero, so particles come from the single burst, and nothing plays
        // until PlaySparks asks for it. Unscaled time keeps the sparks moving when the game's time
        // scale is zero.
        var system = root.Add(new ParticleSystem
        {
            Looping = false,
            PlayOnAwake = false,
            Duration = 0.3f,
            MaxParticles = SparkCount,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, SparkCount)],
            StartLifetime = new FloatRange(0.45f, 0.8f),
            StartSpeed = new FloatRange(160f, 320f),
            StartSize = new FloatRange(26f, 46f),
            StartColor = Color.FromHex(0xFFF3B0),
            Drag = 3f,
            UseUnscaledTime = true,
            ColorOverLifetime = Gradient.Between(Color.FromHex(0xFFFFFF), Color.FromHex(0x5BE0F0).WithAlpha(0f)),
            SizeOverLifetime = Curve.Linear(1f, 0.2f),
        });
        system.Shape.Type = ParticleShapeType.Sphere;
        system.Shape.Radius = 60f;

        var images = new Image[SparkCount];
        for (var i = 0; i < images.Length; i++)
        {
            var spark = root.AddUiChild("Spark").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)).SceneObject;
            images[i] = spark.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Star, RaycastTarget = false });
            // Starts hidden; LateUpdate turns it on once a live particle has its index.
            spark.SetActive(false);
        }

        // This component and the Animator must sit on the same object, or the beat's GetComponent
        // finds nothing and the sparks stay silent.
        var sparkle = button.Add(new GemsRewardButton { gemsSparks = system, sparkImages = images });
        button.Add(new Animator { Controller = Beat });
        return sparkle;
    }

    private static AnimatorController BuildBeat()
    {
        // One beat takes 2.2 seconds: the scale rises to 1.07 at 0.2, is back at 1 by 0.45 and
        // rests for the other 1.75. The event at 0.2 fires the burst at the peak.
        var beat = new AnimationClip("Beat", loop: true).LocalScale("",
                new Keyframe<Vector3>(0f, Vector3.One),
                new Keyframe<Vector3>(0.2f, new Vector3(1.07f, 1.07f, 1f)),
                new Keyframe<Vector3>(0.45f, Vector3.One),
                new Keyframe<Vector3>(2.2f, Vector3.One))
            .Event(0.2f, a => a.SceneObject.GetComponent<GemsRewardButton>()?.PlaySparks());
        return new AnimatorController().AddState("Beat", beat);
    }
}
