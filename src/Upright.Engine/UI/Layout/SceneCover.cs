namespace Upright.Engine.UI;

/// <summary>
/// Marks a graphic that hides the 3D scene when it is drawn opaque over the whole screen (a screen's
/// solid backdrop): while it does, hosts skip drawing the scene behind it. Fading it in or out, or any
/// gap at the screen's edges, brings the scene back the same frame.
/// </summary>
public sealed class SceneCover : Component
{
    private Graphic? graphic;

    /// <summary>The graphic that covers; the object's own when not set.</summary>
    public Graphic? Graphic
    {
        get => graphic ??= SceneObject.GetComponent<Graphic>();
        set => graphic = value;
    }

    /// <summary>Whether the graphic is drawn now fully opaque over every pixel of the screen.</summary>
    public bool Covers(int screenWidth, int screenHeight)
    {
        var g = Graphic;
        if (!IsActiveAndEnabled || g == null || !g.IsActiveAndEnabled) return false;
        if (g.Color.A * g.Tint.A < 0.999f) return false;
        for (var o = g.SceneObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Enabled: true } group && group.Alpha < 0.999f) return false;
            }
        }

        var r = g.RectTransform.ScreenRect;
        return r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= screenWidth - 0.5f && r.YMax >= screenHeight - 0.5f;
    }

    /// <summary>Registers the cover with the UI scene, so hosts ask it whether to skip the scene.</summary>
    protected override void OnEnable() => UiScene.Of(Runtime).Register(this);

    /// <summary>Takes the cover out of the UI scene.</summary>
    protected override void OnDisable() => UiScene.Of(Runtime).Unregister(this);
}
