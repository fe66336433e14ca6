using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Data;

namespace Upright.Game.Bottle;

/// <summary>Turns a bottle's look into a model template: a lathe-turned body, a label band and a cap.</summary>
public static class BottleModels
{
    /// <summary>Every bottle shares this collider; the models stand inside it, base at its bottom.</summary>
    public static readonly Vector3 ColliderSize = new(0.3f, 0.7f, 0.3f);

    /// <summary>
    /// The collider sits above the body's origin, which is its centre of mass: a bottle of water is
    /// bottom-heavy, and a box with its mass in the middle topples after every hard landing.
    /// </summary>
    public static readonly Vector3 ColliderCenter = new(0f, 0.1f, 0f);

    public static string TemplateName(EBottleType type) => "Bottle/" + type;

    public static void Register(TemplateLibrary templates, BottlesSettings settings)
    {
        foreach (var data in settings.bottleList) Register(templates, data);
        foreach (var data in settings.premiumBottleList) Register(templates, data);
    }

    private static void Register(TemplateLibrary templates, BottleData data)
    {
        var look = data.look;
        var parts = Build(look);
        templates.Register(TemplateName(data.bottleType), () => Instantiate(data.bottleType.ToString(), parts));
    }

    private sealed record Parts(Mesh Body, Material BodyMaterial, Mesh Label, Material LabelMaterial, Mesh Cap, Material CapMaterial, float CapY)
    {
        public float LabelY { get; init; }
    }

    private static Parts Build(BottleLook look)
    {
        var h = look.Height;
        var r = look.BodyRadius;
        var neckTop = h - look.CapHeight;
        var neckBottom = neckTop - look.NeckLength;
        var shoulder = h * look.ShoulderStart;
        var n = look.NeckRadius;

        // Profile from the base up: a rounded foot, a straight body, an eased shoulder, the neck, a lip.
        var profile = new List<Vector2>
        {
            new(0f, 0f),
            new(r * 0.78f, 0f),
            new(r * 0.94f, h * 0.012f),
            new(r, h * 0.05f),
            new(r, shoulder),
        };
        const int shoulderSteps = 7;
        for (var i = 1; i <= shoulderSteps; i++)
        {
            var t = i / (float)shoulderSteps;
            var eased = 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            profile.Add(new Vector2(r + (n - r) * eased, shoulder + (neckBottom - shoulder) * t));
        }

        profile.Add(new Vector2(n, neckTop - look.CapHeight * 0.15f));
        profile.Add(new Vector2(n * 1.12f, neckTop - look.CapHeight * 0.1f));
        profile.Add(new Vector2(n * 1.12f, neckTop));
        profile.Add(new Vector2(0f, neckTop));
        var body = Meshes.Lathe(profile.ToArray(), 36, "BottleBody");

        var labelHeight = MathF.Max(0.02f, h * (look.LabelTop - look.LabelBottom));
        var label = Meshes.Cylinder(r * 1.012f, labelHeight, 36, "BottleLabel");
        var cap = Meshes.RoundedBox(new Vector3(n * 2.5f, look.CapHeight, n * 2.5f), look.CapHeight * 0.25f, 2, "BottleCap");

        var glassy = look.BodyOpacity < 0.99f;
        var bodyMaterial = new Material("BottleBody")
        {
            Color = look.BodyColor.WithAlpha(look.BodyOpacity),
            Smoothness = 0.85f,
            RenderMode = glassy ? RenderMode.Transparent : RenderMode.Opaque,
        };
        var labelMaterial = new Material("BottleLabel") { Color = look.LabelColor, Smoothness = 0.3f };
        var capMaterial = new Material("BottleCap") { Color = look.CapColor, Smoothness = 0.55f };
        return new Parts(body, bodyMaterial, label, labelMaterial, cap, capMaterial, neckTop + look.CapHeight * 0.5f)
        {
            LabelY = h * (look.LabelBottom + look.LabelTop) * 0.5f,
        };
    }

    private static SceneObject Instantiate(string name, Parts parts)
    {
        var root = new SceneObject("Bottle " + name);
        root.Add(new MeshRenderer { Mesh = parts.Body, SharedMaterial = parts.BodyMaterial });
        var label = root.AddChild("Label");
        label.Transform.LocalPosition = new Vector3(0f, parts.LabelY, 0f);
        label.Add(new MeshRenderer { Mesh = parts.Label, SharedMaterial = parts.LabelMaterial });
        var cap = root.AddChild("Cap");
        cap.Transform.LocalPosition = new Vector3(0f, parts.CapY, 0f);
        cap.Add(new MeshRenderer { Mesh = parts.Cap, SharedMaterial = parts.CapMaterial });
        return root;
    }
}
