using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>
/// A soft dark disc on the surface below a moving object, so its height reads at a glance: dark and
/// tight when it touches down, fainter and wider as it rises, gone above <see cref="MaxHeight"/>.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Diameter of the disc while the object touches the surface.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Opacity of the disc's centre at contact, 0 to 1.</summary>
    public float Darkness
    {
        get;
        set => field = MathX.Clamp01(value);
    } = 0.5f;

    /// <summary>Height above the surface at which the shadow has faded out.</summary>
    public float MaxHeight { get; set; } = 3f;

    /// <summary>How much wider the disc grows per unit of height, as a fraction of its size.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>World offset from the object's position to the point the shadow is cast from (its base).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The probe starts this far above the base, so a body sunk slightly into a table still finds it.</summary>
    public float ProbeLift { get; set; } = 0.25f;

    /// <summary>The disc to draw now, using the scene's ground probe; false when there is nothing to draw.</summary>
    public bool TryGetBlob(out ContactShadowBlob blob) => TryGetBlob(RenderScene.Of(Runtime).GroundProbe, out blob);

    /// <summary>The disc to draw now, found with the given probe; false when it is out of reach, too faint or the shadow is empty.</summary>
    public bool TryGetBlob(IGroundProbe probe, out ContactShadowBlob blob)
    {
        blob = default;
        if (!(MaxHeight > 0f) || !(Size > 0f)) return false;
        var origin = Transform.Position + Offset;
        if (!probe.Probe(origin + new Vector3(0f, ProbeLift, 0f), MaxHeight + ProbeLift, SceneObject, out var hit)) return false;
        var height = MathF.Max(0f, hit.Distance - ProbeLift);
        var fade = 1f - height / MaxHeight;
        if (fade <= 0f) return false;
        var alpha = Darkness * fade * fade;
        if (alpha < 1e-3f) return false;
        var normal = hit.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        // A hair above the surface so the disc never fights it for depth.
        blob = new ContactShadowBlob(hit.Point + normal * 0.004f, normal, Size * 0.5f * (1f + Spread * height), alpha);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderScene.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderScene.Of(Runtime).Remove(this);
}
