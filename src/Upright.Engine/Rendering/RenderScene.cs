using Upright.Engine.Particles;

namespace Upright.Engine.Rendering;

/// <summary>
/// What one runtime's scene shows: the live renderers, lights, cameras, contact shadows and particle
/// systems (each joins while enabled on an active object), and the scene-wide lighting. Hosts read it
/// to draw; nothing here draws.
/// </summary>
public sealed class RenderScene
{
    private readonly List<MeshRenderer> renderers = new(256);
    private readonly List<Light> lights = new(16);
    private readonly List<Camera> cameras = new(4);
    private readonly List<ContactShadow> shadows = new(8);
    private readonly List<ParticleSystem> particleSystems = new(16);
    private uint seedCounter = 0x2545F491u;

    /// <summary>Scene-wide ambient light and fog.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Finds the surface under contact shadows; the plane y = 0 until physics provides raycasts.</summary>
    public IGroundProbe GroundProbe { get; set; } = new PlaneGroundProbe(0f);

    /// <summary>Mesh renderers enabled on active objects.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Lights enabled on active objects.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Cameras enabled on active objects, in order of enabling.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Contact shadows enabled on active objects.</summary>
    public IReadOnlyList<ContactShadow> ContactShadows => shadows;

    /// <summary>Particle systems enabled on active objects.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The live camera with the highest depth; of equal ones, the last enabled.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (best == null || cameras[i].Depth >= best.Depth) best = cameras[i];
            }

            return best;
        }
    }

    /// <summary>The runtime's scene data, made on first use.</summary>
    public static RenderScene Of(Runtime runtime)
    {
        var scene = runtime.Services.Get<RenderScene>();
        if (scene != null) return scene;
        scene = new RenderScene();
        runtime.Services.Set(scene);
        return scene;
    }

    private readonly List<Particle[]> spareParticles = new(16);

    /// <summary>
    /// Particle storage outlives its systems: a level build makes new systems, and their storage would
    /// otherwise grow again on their first emissions, in play. Contents are stale; emission sets every field.
    /// </summary>
    internal Particle[] RentParticles(int atLeast)
    {
        var best = -1;
        for (var i = 0; i < spareParticles.Count; i++)
        {
            var length = spareParticles[i].Length;
            if (length >= atLeast && (best < 0 || length < spareParticles[best].Length)) best = i;
        }

        if (best < 0) return new Particle[atLeast];
        var found = spareParticles[best];
        spareParticles[best] = spareParticles[^1];
        spareParticles.RemoveAt(spareParticles.Count - 1);
        return found;
    }

    internal void ReturnParticles(Particle[] storage)
    {
        if (storage.Length > 0 && spareParticles.Count < 64) spareParticles.Add(storage);
    }

    /// <summary>A different seed for each particle system in creation order, so runs repeat.</summary>
    internal uint NextSeed()
    {
        seedCounter = seedCounter * 1664525u + 1013904223u;
        return seedCounter == 0 ? 1u : seedCounter;
    }

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ContactShadow s) => shadows.Add(s);
    internal void Remove(ContactShadow s) => shadows.Remove(s);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
}
