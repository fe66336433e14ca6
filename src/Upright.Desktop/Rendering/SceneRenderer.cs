using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Upright.Desktop.Rendering;

/// <summary>
/// Draws a runtime's scene from its active camera: opaque surfaces, contact shadows, transparent
/// surfaces back to front, then particles. Reads the engine's render model; owns the GPU side.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int MaxLights = LitShaderSource.MaxPointLights;
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    // One shader variant after the other (switching programs costs a software renderer dearly), near first within each.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) =>
    {
        // The variant decides first and distance only breaks ties, so a far item of variant 0 is
        // still drawn before a near item of variant 1.
        var variant = a.Variant.CompareTo(b.Variant);
        return variant != 0 ? variant : a.Distance.CompareTo(b.Distance);
    };

    // Matte variants first, then glossy; within each, by the number of point lights.
    private readonly LitShader[] shaders = new LitShader[LitShaderSource.LightCounts.Length * 2];
    /// <summary>
    /// Runs parallel to shaders: the material at an index carries the shader at the same index, and
    /// Compile fills both together.
    /// </summary>
    private readonly Rl.Material[] shaderMaterials;
    /// <summary>
    /// Set once each variant exists, so later frames skip the loop over the shaders.
    /// </summary>
    private bool allShaders;
    private readonly GpuCache cache = new();
    private readonly ParticleDrawer particles = new();
    private readonly Texture white = Texture.Solid(Upright.Engine.Color.White, "white");
    private readonly Texture blob = SpriteTextures.SoftDisc(64, 1.6f, "contact-shadow");
    private readonly Mesh blobQuad = Meshes.Quad(1f, 1f, "contact-shadow");
    // A renderer without materials still shows, plainly, rather than vanishing.
    private readonly Upright.Engine.Rendering.Material fallback = new("fallback") { Color = new Upright.Engine.Color(0.8f, 0.8f, 0.8f) };
    private readonly List<DrawItem> opaque = new(256);
    private readonly List<DrawItem> transparent = new(64);
    /// <summary>
    /// These four arrays are parallel and hold the result of the latest PickPointLights call,
    /// nearest light first. Only the slots below the count it returned are valid; the rest keep
    /// leftovers of earlier calls.
    /// </summary>
    private readonly Vector3[] lightPosition = new Vector3[MaxLights];
    private readonly Vector3[] lightRadiance = new Vector3[MaxLights];
    private readonly float[] lightRange = new float[MaxLights];
    private readonly float[] lightDistance = new float[MaxLights];
    private Rl.Material blobMaterial;

    public SceneRenderer()
    {
        shaderMaterials = new Rl.Material[shaders.Length];
        // One variant now, so a driver that cannot draw the scene is known at once; the others are compiled
        // with the first 3D picture, as the first frames of the game show none.
        Compile(0);
        blobMaterial = LoadMaterialDefault();
    }

    /// <summary>Puts a mesh on the graphics card ahead of its first draw.</summary>
    public void Upload(Mesh mesh) => cache.Get(mesh);

    /// <summary>Puts a texture on the graphics card ahead of its first draw.</summary>
    public void Upload(Texture texture) => cache.Get(texture);

    /// <summary>Renderers drawn last frame (after culling), for the debug overlay.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Share of the window's resolution the scene is drawn at; below 1 it is drawn into a texture and scaled up, filtered.</summary>
    public float Scale { get; set; } = 1f;

    private Rl.RenderTexture2D target;
    private bool hasTarget;

    /// <summary>Whether the runtime has a scene to draw as things stand: a camera, and no opaque screen over all of it.</summary>
    public static bool HasSceneToDraw(Runtime runtime) =>
        RenderScene.Of(runtime).ActiveCamera != null && !Upright.Engine.UI.UiScene.Of(runtime).IsSceneCovered(runtime.Screen.Width, runtime.Screen.Height);

    public void Draw(Runtime runtime)
    {
        var scene = RenderScene.Of(runtime);
        var camera = scene.ActiveCamera;
        // An opaque screen over all of it: drawing the level would only be painted over.
        if (camera != null && Upright.Engine.UI.UiScene.Of(runtime).IsSceneCovered(runtime.Screen.Width, runtime.Screen.Height))
        {
            DrawnRenderers = 0;
            ClearBackground(ToRl(camera.ClearColor));
            cache.EndFrame();
            return;
        }

        if (camera == null)
        {
            ClearBackground(new Rl.Color(24, 20, 18, 255));
            cache.EndFrame();
            return;
        }

        var scaled = Scale < 0.999f;
        if (scaled) BeginTextureMode(Target());
        ClearBackground(ToRl(camera.ClearColor));
        CompileAllShaders();
        var aspect = (float)Math.Max(1, GetRenderWidth()) / Math.Max(1, GetRenderHeight());
        var frustum = camera.Frustum(aspect);
        var eye = camera.Transform.Position;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(new Rl.Camera3D(eye, eye + camera.ViewDirection, camera.UpDirection, camera.FieldOfView, Rl.CameraProjection.Perspective));
        SetFrameLighting(scene, eye);

        DrawnRenderers = 0;
        opaque.Clear();
        transparent.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !camera.Draws(r.SceneObject.Layer)) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            DrawnRenderers++;
            var subMeshes = mesh.SubMeshes.Length;
            // The lights that reach a renderer are the same for all its parts.
            var lights = PickPointLights(scene, bounds);
            for (var s = 0; s < subMeshes; s++)
            {
                var m = r.MaterialForSubMesh(s) ?? fallback;
                var variant = VariantFor(m, lights);
                var draw = new DrawItem(r, mesh, s, m, bounds, Vector3.DistanceSquared(eye, bounds.Center), variant);
                (m.RenderMode == RenderMode.Transparent ? transparent : opaque).Add(draw);
            }
        }

        // Near first, so the depth test spares the shading of what is hidden.
        opaque.Sort(NearFirst);
        foreach (var d in opaque) DrawPart(scene, d);

        DrawContactShadows(scene, frustum);

        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var d in transparent) DrawPart(scene, d);
            Rlgl.EnableDepthMask();
        }

        particles.Draw(scene, cache, camera, frustum);
        EndMode3D();
        if (scaled) DrawScaledUp();
        cache.EndFrame();
    }

    /// <summary>
    /// Draws another runtime's scene once where none of it shows (scissored to the window's top-left
    /// pixel) and drops what that uploaded: the drawing code runs for the first time here, not in the
    /// first frame that shows a scene (the .NET runtime compiles its generic parts then, 5–10 ms).
    /// </summary>
    public void DrawAside(Runtime other)
    {
        var since = cache.Frame;
        Rlgl.DrawRenderBatchActive();
        BeginScissorMode(0, 0, 1, 1);
        Draw(other);
        Rlgl.DrawRenderBatchActive();
        EndScissorMode();
        cache.ReleaseUploadedSince(since);
    }

    /// <summary>The render texture for the scale and window size of this frame, remade when either changed.</summary>
    private Rl.RenderTexture2D Target()
    {
        var w = Math.Max(1, (int)MathF.Round(GetRenderWidth() * Scale));
        var h = Math.Max(1, (int)MathF.Round(GetRenderHeight() * Scale));
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return target;
        ReleaseTarget();
        target = LoadRenderTexture(w, h);
        // Bilinear: a scaled-up scene looks soft, not blocky.
        SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        hasTarget = true;
        return target;
    }

    private void DrawScaledUp()
    {
        EndTextureMode();
        var texture = target.Texture;
        // Render textures are stored bottom-up: read with a negative height.
        var source = new Rl.Rectangle(0f, 0f, texture.Width, -texture.Height);
        var dest = new Rl.Rectangle(0f, 0f, GetScreenWidth(), GetScreenHeight());
        DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Rl.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void ReleaseTarget()
    {
        if (!hasTarget) return;
        UnloadRenderTexture(target);
        hasTarget = false;
    }

    /// <summary>
    /// Compiles the shader variants and draws each once, as the scene's surfaces, its contact shadows,
    /// the scaled-up copy and the interface draw, into the target the next frames draw into (the render
    /// texture at <see cref="Scale"/>, which is kept, or one pixel of the window): a software driver
    /// builds the code for each such state on its first draw, 20–40 ms that would otherwise land in the
    /// first frame that shows the scene. Call it after a frame's picture is drawn: it leaves that picture
    /// as it was but for the window's top-left pixel.
    /// </summary>
    public void WarmUp()
    {
        for (var step = 0; step <= shaders.Length + 1; step++) WarmStep(step);
    }

    private void WarmStep(int step)
    {
        var scaled = Scale < 0.999f;
        Rlgl.DrawRenderBatchActive();
        if (step == 0)
        {
            // The interface first: it is drawn from the first frames on, the scene only once there is one.
            WarmInterface();
            return;
        }

        var quad = cache.Get(blobQuad)[0];
        if (scaled)
        {
            var fresh = !hasTarget;
            BeginTextureMode(Target());
            // A new render texture's first clear is part of setting it up; the frame clears it anyway.
            if (fresh) ClearBackground(new Rl.Color(0, 0, 0, 255));
        }
        else
        {
            BeginScissorMode(0, 0, 1, 1);
        }

        BeginMode3D(new Rl.Camera3D(new Vector3(0f, 2f, 0f), Vector3.Zero, Vector3.UnitZ, 60f, Rl.CameraProjection.Perspective));
        var variant = step - 1;
        if (variant < shaders.Length)
        {
            if (shaders[variant] == null) Compile(variant);
            var shader = shaders[variant];
            var material = shaderMaterials[variant];
            shader.SetPointLights(lightPosition.AsSpan(0, 0), lightRadiance.AsSpan(0, 0), lightRange.AsSpan(0, 0));
            shader.SetMaterial(fallback);
            // The scene's surfaces sample unfiltered textures (the palette, plain white).
            material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = cache.Get(white);
            DrawMesh(quad, material, Matrix4x4.Identity);
        }
        else
        {
            allShaders = true;
            blobMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = cache.Get(blob);
            Rlgl.DisableDepthMask();
            DrawMesh(quad, blobMaterial, Matrix4x4.Identity);
            Rlgl.EnableDepthMask();
        }

        EndMode3D();
        if (scaled)
        {
            EndTextureMode();
            // The scaled-up copy into the window.
            BeginScissorMode(0, 0, 1, 1);
            DrawTexturePro(target.Texture, new Rl.Rectangle(0f, 0f, 8f, -8f), new Rl.Rectangle(0f, 0f, 8f, 8f), Vector2.Zero, 0f, Rl.Color.White);
            Rlgl.DrawRenderBatchActive();
        }

        EndScissorMode();
    }

    /// <summary>The interface's two kinds of draw, into one pixel of the window: flat shapes, and glyphs from a grey-and-alpha font atlas.</summary>
    private static void WarmInterface()
    {
        BeginScissorMode(0, 0, 1, 1);
        DrawRectangle(0, 0, 4, 4, new Rl.Color(255, 255, 255, 128));
        var glyphs = GenImageColor(4, 4, Rl.Color.White);
        ImageFormat(ref glyphs, Rl.PixelFormat.UncompressedGrayAlpha);
        var atlas = LoadTextureFromImage(glyphs);
        UnloadImage(glyphs);
        SetTextureFilter(atlas, Rl.TextureFilter.Bilinear);
        DrawTexturePro(atlas, new Rl.Rectangle(0f, 0f, 4f, 4f), new Rl.Rectangle(0f, 0f, 3f, 3f), Vector2.Zero, 0f, Rl.Color.White);
        Rlgl.DrawRenderBatchActive();
        EndScissorMode();
        UnloadTexture(atlas);
    }

    /// <summary>Wire boxes around every live renderer (the F3 view).</summary>
    public void DrawBounds(Runtime runtime)
    {
        // A 3D pass of its own, to be called outside Draw's. It does no culling and does not look
        // at the mesh or the layer, so it can show more boxes than DrawnRenderers counts. The clip
        // planes stay as they were last set.
        var scene = RenderScene.Of(runtime);
        var camera = scene.ActiveCamera;
        if (camera == null) return;
        var eye = camera.Transform.Position;
        BeginMode3D(new Rl.Camera3D(eye, eye + camera.ViewDirection, camera.UpDirection, camera.FieldOfView, Rl.CameraProjection.Perspective));
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var b = renderers[i].WorldBounds;
            DrawBoundingBox(new Rl.BoundingBox(b.Min, b.Max), new Rl.Color(90, 255, 140, 255));
        }

        EndMode3D();
    }

    public void Dispose()
    {
        ReleaseTarget();
        cache.Dispose();
        foreach (var shader in shaders) shader?.Dispose();
    }

    /// <summary>
    /// Gives every variant the same eye, sun and scene settings once per frame, so DrawPart only
    /// has to add what differs per part. The sun is the directional light with the highest
    /// intensity; on a tie the earlier one in the list stays. With no directional light the
    /// direction is straight down and the radiance zero, so it adds nothing.
    /// </summary>
    private void SetFrameLighting(RenderScene scene, Vector3 eye)
    {
        Light? sun = null;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional && (sun == null || l.Intensity > sun.Intensity)) sun = l;
        }

        foreach (var shader in shaders) shader.SetFrame(eye, sun?.Direction ?? -Vector3.UnitY, sun?.Radiance ?? Vector3.Zero, scene.Settings);
    }

    private void DrawPart(RenderScene scene, in DrawItem d)
    {
        var parts = cache.Get(d.Mesh);
        // Picked again although Draw already counted them: the light arrays are shared and by now
        // hold the lights of the last renderer collected. The same scene and bounds give the same
        // count, so it still fits the variant chosen then.
        var count = PickPointLights(scene, d.Bounds);
        var shader = shaders[d.Variant];
        // This copies the struct, but Maps is a pointer, so the texture set below lands in the map
        // array shared by all parts of this variant. It therefore has to be set for each part,
        // with white standing in where there is no texture.
        var material = shaderMaterials[d.Variant];
        shader.SetPointLights(lightPosition.AsSpan(0, count), lightRadiance.AsSpan(0, count), lightRange.AsSpan(0, count));
        shader.SetMaterial(d.Material);
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = cache.Get(d.Material.MainTexture ?? white);
        // raylib takes column-vector matrices; the engine's are row-vector.
        DrawMesh(parts[d.SubMesh], material, Matrix4x4.Transpose(d.Renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>The nearest point lights whose range reaches the box, at most the shader's limit.</summary>
    private int PickPointLights(RenderScene scene, in Bounds bounds)
    {
        var count = 0;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            // Written as "not greater than zero" so that a NaN range or intensity is skipped along
            // with zero and negative ones.
            if (l.Type != LightType.Point || !(l.Range > 0f) || !(l.Intensity > 0f)) continue;
            var p = l.Transform.Position;
            // Distance from the light to the closest point of the box, zero when the light is
            // inside. For a box from -1 to 1 on each axis and a light at (4, 0, 0) the closest
            // point is (1, 0, 0) and the distance 3, so a range of 3 is left out and 3.5 is taken.
            var d = Vector3.Distance(Vector3.Clamp(p, bounds.Min, bounds.Max), p);
            if (d >= l.Range) continue;
            // While there is room the light takes a new slot at the end. When full it must be
            // nearer than the last kept one, whose slot it then takes over.
            var at = count < MaxLights ? count++ : MaxLights;
            if (at == MaxLights)
            {
                if (d >= lightDistance[MaxLights - 1]) continue;
                at = MaxLights - 1;
            }

            // An insertion step that moves farther lights back one slot in all four arrays. With a
            // limit of 3 and kept distances 1, 2, 5, a light at 1.5 replaces the 5, pushes the 2
            // back and leaves 1, 1.5, 2.
            while (at > 0 && lightDistance[at - 1] > d)
            {
                lightDistance[at] = lightDistance[at - 1];
                lightPosition[at] = lightPosition[at - 1];
                lightRadiance[at] = lightRadiance[at - 1];
                lightRange[at] = lightRange[at - 1];
                at--;
            }

            lightDistance[at] = d;
            lightPosition[at] = p;
            lightRadiance[at] = l.Radiance;
            lightRange[at] = l.Range;
        }

        return count;
    }

    private void DrawContactShadows(RenderScene scene, in Frustum frustum)
    {
        var shadows = scene.ContactShadows;
        if (shadows.Count == 0) return;
        var quad = cache.Get(blobQuad)[0];
        blobMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = cache.Get(blob);
        // Flushes batched geometry before the depth mask changes, so that it is still drawn with
        // depth writes on. With the mask off, overlapping shadows blend instead of hiding each
        // other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < shadows.Count; i++)
        {
            if (!shadows[i].TryGetBlob(scene.GroundProbe, out var b) || !frustum.Intersects(b.Position, b.Radius)) continue;
            blobMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(0, 0, 0, (int)(b.Alpha * 255f + 0.5f));
            // Row-vector order: scale, then tilt to the ground, then move into place. The quad has
            // sides of 1, so twice the radius makes it as wide as the shadow.
            var m = Matrix4x4.CreateScale(b.Radius * 2f, 1f, b.Radius * 2f) * Matrix4x4.CreateFromQuaternion(FromUp(b.Normal)) * Matrix4x4.CreateTranslation(b.Position);
            DrawMesh(quad, blobMaterial, Matrix4x4.Transpose(m));
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The shortest rotation that takes the Y axis to the normal, which must have unit length. For
    /// a normal along +X the axis is -Z and the angle 90 degrees.
    /// </summary>
    private static Quaternion FromUp(Vector3 normal)
    {
        var d = Vector3.Dot(Vector3.UnitY, normal);
        // Near both poles the cross product shrinks towards zero and cannot be normalised
        // reliably, so these cases are answered directly. Straight down has no single shortest
        // axis; X is as good as any.
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)), MathF.Acos(d));
    }

    private void CompileAllShaders()
    {
        if (allShaders) return;
        for (var i = 0; i < shaders.Length; i++)
        {
            if (shaders[i] == null) Compile(i);
        }

        allShaders = true;
    }

    /// <summary>Compiles one variant and gives it a material.</summary>
    private void Compile(int variant)
    {
        var counts = LitShaderSource.LightCounts;
        // The index holds both choices: the half gives the finish, the remainder the light count.
        // With three counts, variant 4 is glossy and uses counts[1].
        shaders[variant] = new LitShader(glossy: variant >= counts.Length, counts[variant % counts.Length]);
        shaderMaterials[variant] = LoadMaterialDefault();
        shaderMaterials[variant].Shader = shaders[variant].Shader;
    }

    /// <summary>
    /// Picks the first entry of LightCounts that is enough for the lights, or the last if none is,
    /// which relies on the counts being in ascending order. Were they 0, 2 and 4, three lights
    /// would give index 2, or 5 for a glossy material. The layout must match Compile.
    /// </summary>
    private static int VariantFor(Upright.Engine.Rendering.Material m, int lights)
    {
        var counts = LitShaderSource.LightCounts;
        var i = 0;
        while (i < counts.Length - 1 && counts[i] < lights) i++;
        return (m.Smoothness >= LitShaderSource.GlossyFrom ? counts.Length : 0) + i;
    }

    /// <summary>
    /// Clamps each channel to 0..1 and rounds to the nearest byte rather than down, so 0.5 becomes
    /// 128.
    /// </summary>
    internal static Rl.Color ToRl(Upright.Engine.Color c) =>
        new((int)(MathX.Clamp01(c.R) * 255f + 0.5f), (int)(MathX.Clamp01(c.G) * 255f + 0.5f), (int)(MathX.Clamp01(c.B) * 255f + 0.5f), (int)(MathX.Clamp01(c.A) * 255f + 0.5f));

    /// <summary>
    /// One submesh to draw. Distance is the squared distance from the eye to the centre of the
    /// renderer's box, which sorts the same as the true one without a square root; submeshes of one
    /// renderer share it.
    /// </summary>
    private readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Upright.Engine.Rendering.Material Material, Bounds Bounds, float Distance, int Variant)
    {
        /// <summary>Placement relative to a UI model view, for parts drawn in one.</summary>
        public Matrix4x4 ToView { get; init; }
    }
}
