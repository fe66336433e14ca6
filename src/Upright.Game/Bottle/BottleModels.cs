using System.Collections.Concurrent;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Rendering;
using Upright.Game.Data;
using Upright.Game.Shop;

namespace Upright.Game.Bottle;

/// <summary>
/// Turns a bottle's look into a model template: a lathe-turned body (round or with flat sides), the
/// drink seen through a clear body, labels that hug the body, and one of a few caps. Premium bottles
/// carry a sparkle trail for their flights.
/// </summary>
public static class BottleModels
{
    /// <summary>Every bottle shares this collider; the models stand inside it, base at its bottom.</summary>
    public static readonly Vector3 ColliderSize = new(0.3f, 0.7f, 0.3f);

    /// <summary>
    /// The collider sits above the body's origin, which is its centre of mass: a bottle of water is
    /// bottom-heavy, and a box with its mass in the middle topples after every hard landing.
    /// </summary>
    public static readonly Vector3 ColliderCenter = new(0f, 0.1f, 0f);

    /// <summary>The child with the dark band round a bottle that would melt into a wall.</summary>
    public const string OutlinePart = "Outline";

    private const int RoundSegments = 28;

    private static readonly Color[] SparkleColors =
        [Color.FromHex(0xFFC23D), Color.FromHex(0x5BE0F0), Color.FromHex(0xFF6FD8), Color.FromHex(0xFFF6D6)];

    public static string TemplateName(EBottleType type) => "Bottle/" + type;

    public static void Register(TemplateLibrary templates, BottlesSettings settings)
    {
        foreach (var data in settings.bottleList) Register(templates, data);
        foreach (var data in settings.premiumBottleList) Register(templates, data);
    }

    private static void Register(TemplateLibrary templates, BottleData data)
    {
        // Made when the bottle is first shown and kept: the first screens show one of 27.
        var parts = new Lazy<IReadOnlyList<(string Name, Mesh Mesh, Material Material)>>(() => SharedParts(data.look));
        var premium = data.groupType == EBottleGroupType.Premium;
        templates.Register(TemplateName(data.bottleType), () => Instantiate(data.bottleType.ToString(), parts.Value, premium, data.look));
    }

    private static readonly ConcurrentDictionary<BottleLook, IReadOnlyList<(string Name, Mesh Mesh, Material Material)>> Built = new();

    /// <summary>
    /// The parts of a look with its meshes made once for the process (every main scene registers the
    /// bottles, and the level checker builds hundreds) and materials of this registration's own.
    /// </summary>
    private static IReadOnlyList<(string Name, Mesh Mesh, Material Material)> SharedParts(BottleLook look)
    {
        var made = Built.GetOrAdd(look, Build);
        var parts = new (string Name, Mesh Mesh, Material Material)[made.Count];
        for (var i = 0; i < made.Count; i++) parts[i] = (made[i].Name, made[i].Mesh, made[i].Material.Clone());
        return parts;
    }

    /// <summary>The meshes and materials of one bottle, made once and shared by every instance.</summary>
    internal static IReadOnlyList<(string Name, Mesh Mesh, Material Material)> Build(BottleLook look)
    {
        var profile = BodyProfile(look);
        var sides = look.Sides;
        var parts = new List<(string, Mesh, Material)>(6);
        var glassy = look.BodyOpacity < 0.99f;

        if (glassy && look.LiquidColor is { } drink)
        {
            var level = look.Height * Math.Clamp(look.LiquidLevel, 0.05f, look.ShoulderStart);
            var liquid = Slice(profile, look.Height * 0.015f, level, 0.9f);
            parts.Add(("Liquid", Turn(liquid, sides, "BottleLiquid", true),
                new Material("BottleLiquid") { Color = drink, Smoothness = 0.55f, EmissionColor = look.Glow }));
        }

        parts.Add(("Body", Turn(profile, sides, "BottleBody", true), new Material("BottleBody")
        {
            Color = look.BodyColor.WithAlpha(look.BodyOpacity),
            Smoothness = look.Smoothness,
            EmissionColor = glassy ? Color.Black : look.Glow,
            RenderMode = glassy ? RenderMode.Transparent : RenderMode.Opaque,
        }));

        var labelMaterial = new Material("BottleLabel") { Color = look.LabelColor, Smoothness = 0.3f };
        var bottom = look.Height * look.LabelBottom;
        var top = look.Height * look.LabelTop;
        switch (look.Label)
        {
            case BottleLabel.Band:
                parts.Add(("Label", Turn(Slice(profile, bottom, top, 1.018f), sides, "BottleLabel", false), labelMaterial));
                break;
            case BottleLabel.Stripes:
                var stripe = (top - bottom) * 0.22f;
                parts.Add(("Label", Turn(Slice(profile, bottom, bottom + stripe, 1.018f), sides, "BottleLabel", false), labelMaterial));
                parts.Add(("Label2", Turn(Slice(profile, top - stripe, top, 1.018f), sides, "BottleLabel", false), labelMaterial));
                break;
        }

        parts.Add(("Cap", CapMesh(look), new Material("BottleCap") { Color = look.CapColor, Smoothness = look.Cap == BottleCap.Cork ? 0.1f : 0.55f }));
        if (BottleOutline.Needed(look))
        {
            // Measured from what is drawn; the drink inside never reaches the outline.
            var widths = BottleOutline.HalfWidths(parts.Where(p => p.Item1 != "Liquid").Select(p => p.Item2), look.Height);
            parts.Add((OutlinePart, BottleOutline.Build(widths, look.Height, BottleOutline.Width),
                new Material("BottleOutline") { Color = BottleOutline.ColorFor(look), Smoothness = 0.2f }));
        }

        return parts;
    }

    /// <summary>The outline from the middle of the foot up to the middle of the mouth, as (radius, height).</summary>
    internal static List<Vector2> BodyProfile(BottleLook look)
    {
        var h = look.Height;
        var r = look.BodyRadius;
        var n = look.NeckRadius;
        var neckTop = h - look.CapHeight;
        var neckBottom = neckTop - look.NeckLength;
        var shoulder = h * look.ShoulderStart;
        var foot = h * 0.05f;

        var profile = new List<Vector2>(48) { new(0f, 0f) };
        var footRadius = BodyRadius(look.Shape, r, 0f);
        profile.Add(new Vector2(footRadius * 0.78f, 0f));
        profile.Add(new Vector2(footRadius * 0.94f, h * 0.012f));

        if (look.Shape == BottleShape.Globe)
        {
            // A ball resting on the foot ring, opening into the neck at its top.
            var radius = MathF.Min(r, (neckBottom - foot) * 0.5f);
            var centre = foot + radius;
            var open = MathF.Asin(Math.Clamp(n / radius, 0f, 0.99f));
            const int steps = 12;
            for (var i = 0; i <= steps; i++)
            {
                var a = -MathF.PI * 0.5f + 0.35f + (MathF.PI - 0.35f - open) * i / steps;
                profile.Add(new Vector2(MathF.Cos(a) * radius, centre + MathF.Sin(a) * radius));
            }

            profile.Add(new Vector2(n, MathF.Max(centre + MathF.Cos(open) * radius + 0.005f, neckBottom)));
        }
        else
        {
            // Straight sides need no steps between the foot and the shoulder; curved ones a few.
            var bodySteps = look.Shape switch
            {
                BottleShape.Classic or BottleShape.RoundShoulder or BottleShape.FlatShoulder => 1,
                BottleShape.Ribbed => 20,
                _ => 10,
            };
            for (var i = 0; i <= bodySteps; i++)
            {
                var t = i / (float)bodySteps;
                profile.Add(new Vector2(BodyRadius(look.Shape, r, t), foot + (shoulder - foot) * t));
            }

            var from = profile[^1].X;
            const int shoulderSteps = 6;
            for (var i = 1; i <= shoulderSteps; i++)
            {
                var t = i / (float)shoulderSteps;
                var (x, y) = look.Shape switch
                {
                    // A quarter ellipse: round, then quickly into the neck.
                    BottleShape.RoundShoulder => (n + (from - n) * MathF.Cos(t * MathF.PI * 0.5f), MathF.Sin(t * MathF.PI * 0.5f)),
                    BottleShape.FlatShoulder => (from + (n - from) * MathF.Pow(t, 0.45f), t * t),
                    _ => (from + (n - from) * (0.5f - 0.5f * MathF.Cos(t * MathF.PI)), t),
                };
                profile.Add(new Vector2(x, shoulder + (neckBottom - shoulder) * y));
            }
        }

        profile.Add(new Vector2(n, neckTop - look.CapHeight * 0.15f));
        profile.Add(new Vector2(n * 1.12f, neckTop - look.CapHeight * 0.1f));
        profile.Add(new Vector2(n * 1.12f, neckTop));
        profile.Add(new Vector2(0f, neckTop));
        return profile;
    }

    /// <summary>Radius of the body at a share <paramref name="t"/> of the way from the foot to the shoulder.</summary>
    private static float BodyRadius(BottleShape shape, float r, float t) => shape switch
    {
        BottleShape.Contour => r * (1f - 0.2f * Bump(t, 0.42f, 0.16f) - 0.08f * Bump(t, 1f, 0.2f)),
        BottleShape.Cone => r * (1f - 0.45f * t),
        BottleShape.Gourd => r * MathF.Min(1f, 0.5f + 0.5f * Bump(t, 0.28f, 0.24f) + 0.28f * Bump(t, 0.86f, 0.16f)),
        BottleShape.Ribbed => r * (1f - 0.05f * (0.5f + 0.5f * MathF.Cos(MathF.Tau * 5f * t)) - 0.1f * Bump(t, 0.5f, 0.18f)),
        BottleShape.Hourglass => r * (1f - 0.34f * MathF.Sin(MathF.PI * t)),
        BottleShape.Teardrop => r * (1f - 0.5f * MathF.Pow(t, 1.6f)) * (0.9f + 0.1f * Bump(t, 0.15f, 0.3f)),
        _ => r,
    };

    private static float Bump(float t, float at, float width)
    {
        var d = (t - at) / width;
        return MathF.Exp(-d * d);
    }

    /// <summary>The part of the profile between two heights, scaled outward, as an open band.</summary>
    private static Vector2[] Slice(List<Vector2> profile, float from, float to, float scale)
    {
        var points = new List<Vector2>(16) { new(RadiusAt(profile, from) * scale, from) };
        foreach (var p in profile)
        {
            if (p.Y > from + 1e-4f && p.Y < to - 1e-4f && p.X > 0f) points.Add(new Vector2(p.X * scale, p.Y));
        }

        points.Add(new Vector2(RadiusAt(profile, to) * scale, to));
        return [.. points];
    }

    /// <summary>The outline's radius at a height, taking the outer wall (the first crossing from the foot up).</summary>
    private static float RadiusAt(List<Vector2> profile, float y)
    {
        for (var i = 1; i < profile.Count; i++)
        {
            var a = profile[i - 1];
            var b = profile[i];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y) || b.Y == a.Y) continue;
            return a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        }

        return profile[^2].X;
    }

    private static Mesh Turn(ReadOnlySpan<Vector2> profile, int sides, string name, bool closed) =>
        sides >= 3 ? Meshes.FacetedLathe(profile, sides, name) : Meshes.Lathe(profile, RoundSegments, name, closed);

    private static Mesh Turn(List<Vector2> profile, int sides, string name, bool closed) =>
        Turn(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), sides, name, closed);

    private static Mesh CapMesh(BottleLook look)
    {
        var n = look.NeckRadius;
        var c = look.CapHeight;
        var neckTop = look.Height - c;
        Matrix4x4 At(float y) => Matrix4x4.CreateTranslation(0f, y, 0f);
        switch (look.Cap)
        {
            case BottleCap.Sport:
                return Meshes.Combine("BottleCap", false,
                    (Meshes.Cylinder(n * 1.3f, c * 0.55f, 28), At(neckTop + c * 0.275f)),
                    (Meshes.Cylinder(n * 0.8f, c * 0.15f, 24), At(neckTop + c * 0.625f)),
                    (Meshes.Cylinder(n * 0.45f, c * 0.3f, 20), At(neckTop + c * 0.85f)));
            case BottleCap.Cork:
                return Meshes.Lathe([new(0f, neckTop - c * 0.3f), new(n * 0.95f, neckTop - c * 0.3f), new(n * 1.08f, neckTop + c), new(0f, neckTop + c)], 24, "BottleCap");
            case BottleCap.Stopper:
                var ball = c * 0.6f;
                return Meshes.Combine("BottleCap", false,
                    (Meshes.Cylinder(n * 1.15f, c * 0.3f, 24), At(neckTop + c * 0.15f)),
                    (Meshes.Sphere(ball, 20, 12), At(look.Height - ball)));
            case BottleCap.Dome:
            {
                var dome = new Vector2[9];
                dome[0] = new Vector2(n * 1.25f, neckTop);
                for (var i = 1; i < dome.Length - 1; i++)
                {
                    var a = MathF.PI * 0.5f * i / (dome.Length - 2);
                    dome[i] = new Vector2(n * 1.25f * MathF.Cos(a), neckTop + c * MathF.Sin(a));
                }

                dome[^1] = new Vector2(0f, neckTop + c);
                dome[^2] = new Vector2(n * 0.2f, neckTop + c * 0.995f);
                return Meshes.Lathe([new(0f, neckTop), .. dome], 28, "BottleCap");
            }
            case BottleCap.Crown:
            {
                var points = new (Mesh, Matrix4x4)[7];
                points[0] = (Meshes.Cylinder(n * 1.4f, c * 0.5f, 28), At(neckTop + c * 0.25f));
                for (var i = 1; i < points.Length; i++)
                {
                    var a = MathF.Tau * i / (points.Length - 1);
                    points[i] = (Meshes.Cone(n * 0.32f, c * 0.5f, 10), Matrix4x4.CreateTranslation(MathF.Sin(a) * n * 1.1f, neckTop + c * 0.75f, MathF.Cos(a) * n * 1.1f));
                }

                return Meshes.Combine("BottleCap", false, points);
            }
            default:
                return Meshes.Combine("BottleCap", false,
                    (Meshes.Cylinder(n * 1.22f, c, 28), At(neckTop + c * 0.5f)),
                    (Meshes.Cylinder(n * 1.27f, c * 0.25f, 28), At(neckTop + c * 0.12f)));
        }
    }

    private static SceneObject Instantiate(string name, IReadOnlyList<(string Name, Mesh Mesh, Material Material)> parts, bool premium, BottleLook look)
    {
        var root = new SceneObject("Bottle " + name);
        for (var i = 0; i < parts.Count; i++)
        {
            var (partName, mesh, material) = parts[i];
            // The body draws on the root, as the game and the shop expect its material there.
            var o = partName == "Body" ? root : root.AddChild(partName);
            o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }

        if (premium) AddSparkles(root, look);
        return root;
    }

    /// <summary>A trail of glints left in the air behind a premium bottle while it flies.</summary>
    private static void AddSparkles(SceneObject root, BottleLook look)
    {
        var o = root.AddChild("Sparkles");
        o.Transform.LocalPosition = new Vector3(0f, look.Height * 0.45f, 0f);
        var particles = o.Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            Duration = 1f,
            MaxParticles = 60,
            RateOverTime = 60f,
            StartLifetime = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(0.05f, 0.4f),
            StartSize = new FloatRange(0.06f, 0.12f),
            // Vivid glints read on the pale walls as well as on the dark shop.
            StartColorPalette = SparkleColors,
            SimulationSpace = SimulationSpace.World,
            ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f)),
            SizeOverLifetime = Curve.Linear(1f, 0.3f),
        });
        particles.Shape.Type = ParticleShapeType.Sphere;
        particles.Shape.Radius = look.BodyRadius;
        root.Add(new PremiumBottle { particles = particles });
    }
}
