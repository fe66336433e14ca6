/*
 * Draws each visible particle system as one run of textured quads through raylib's immediate-mode
 * batch. Draw turns each live particle into a centre and two half-axes, from the camera for
 * billboards or from the particle's own rotation for confetti, and Quad and Vertex emit the
 * corners. The batch is flushed on both sides of the changes to depth and culling state, which
 * apply when it is submitted.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Rendering;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Upright.Desktop.Rendering;

/// <summary>Draws live particles as camera-facing sprites or tumbling confetti quads.</summary>
internal sealed class ParticleDrawer
{
    private readonly Texture dot = SpriteTextures.SoftDisc(64, 2f, "particle-dot");

    public void Draw(RenderScene scene, GpuCache cache, Upright.Engine.Rendering.Camera camera, in Frustum frustum)
    {
        var systems = scene.ParticleSystems;
        if (systems.Count == 0) return;
        var forward = camera.ViewDirection;
        var up = camera.UpDirection;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var dotId = cache.Get(dot).Id;
        // A plain white texture, so confetti shows just its vertex colour.
        var whiteId = Rlgl.GetTextureIdDefault();

        // Submits what was queued earlier, before the state below can affect it.
        Rlgl.DrawRenderBatchActive();
        // Particles write no depth and so cannot hide one another; with culling off, confetti
        // shows from behind too.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var live = system.LiveParticles;
            if (live.Length == 0 || !camera.Draws(system.SceneObject.Layer)) continue;
            var toWorld = system.SimulationToWorld;
            Rlgl.SetBlendMode(system.Blend == ParticleBlend.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            Rlgl.SetTexture(system.RenderMode == ParticleRenderMode.Billboard ? dotId : whiteId);
            Rlgl.Begin(Rl.DrawMode.Quads);
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var position = Vector3.Transform(p.Position, toWorld);
                var size = system.EvaluateSize(p);
                // Written as a negation so that a NaN size is skipped along with zero and negative
                // ones.
                if (!(size > 0f) || !frustum.Intersects(position, size)) continue;
                var color = system.EvaluateColor(p);
                Vector3 halfRight, halfUp;
                if (system.RenderMode == ParticleRenderMode.Confetti)
                {
                    var q = MathX.Euler(p.Rotation);
                    halfRight = Vector3.Transform(Vector3.UnitX, q) * (size * system.ConfettiAspect * 0.5f);
                    halfUp = Vector3.Transform(Vector3.UnitY, q) * (size * 0.5f);
                    // Paper catches the light as it turns face-on, and dims edge-on.
                    var facing = MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, q), forward));
                    // Brightness runs from 0.55 edge-on to 1 face-on; halfway, at 0.5, it is
                    // 0.775.
                    color = color.Scaled(0.55f + 0.45f * facing);
                }
                else
                {
                    // Rolls the sprite in the camera plane: at 90 degrees its right axis becomes
                    // up and its up axis becomes left.
                    var (sin, cos) = MathF.SinCos(p.Rotation.Z * MathX.Deg2Rad);
                    halfRight = (right * cos + up * sin) * (size * 0.5f);
                    halfUp = (up * cos - right * sin) * (size * 0.5f);
                }

                // Makes room for all four corners, so that a full batch is flushed between quads
                // and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4f(color.R, color.G, color.B, color.A);
                Quad(position, halfRight, halfUp);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // The queued quads must go out before culling and depth writes return, or they would be
        // drawn with both on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Corners run counter-clockwise from the top left, with texture row 0 at the top.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 r, Vector3 u)
    {
        Vertex(c - r + u, 0f, 0f);
        Vertex(c - r - u, 0f, 1f);
        Vertex(c + r - u, 1f, 1f);
        Vertex(c + r + u, 1f, 0f);
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
