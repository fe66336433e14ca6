/*
 * Folds the visible state of a frame into one 64-bit number, so that two frames can be compared
 * without keeping either. Of walks the screen size, camera, renderers, lights, particle systems
 * and UI draw list in a fixed order, and the Mix overloads break each value down to 32-bit pieces.
 * Each piece is folded in by an exclusive or and a multiplication, so the order of the values
 * matters as well as the values. World matrices are rounded first, while other numbers enter
 * exactly.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;

namespace Upright.Desktop.Rendering;

/// <summary>
/// A hash of what a frame shows: the camera, every live renderer's placement and material, lights,
/// particles and every UI graphic's frame, colour and content. Two frames with the same signature look
/// the same, so an unchanged signature means the window may redraw less often.
/// </summary>
internal static class PictureSignature
{
    /// <summary>
    /// Odd, so multiplying by it modulo 2^64 maps different inputs to different results.
    /// </summary>
    private const ulong Prime = 1099511628211UL;

    /// <summary>
    /// Compare results only within one run: object and string hash codes can differ between
    /// processes.
    /// </summary>
    public static ulong Of(Runtime runtime)
    {
        var h = 14695981039346656037UL;
        Mix(ref h, runtime.Screen.Width);
        Mix(ref h, runtime.Screen.Height);

        var scene = RenderScene.Of(runtime);
        var camera = scene.ActiveCamera;
        if (camera != null)
        {
            Mix(ref h, camera.Transform.LocalToWorldMatrix);
            Mix(ref h, camera.FieldOfView);
            Mix(ref h, camera.ClearColor);
        }

        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            Mix(ref h, r.Transform.LocalToWorldMatrix);
            // A missing mesh counts as 0 and has no sub-meshes, so its materials are not visited.
            Mix(ref h, r.Mesh?.GetHashCode() ?? 0);
            var subMeshes = r.Mesh?.SubMeshes.Length ?? 0;
            for (var s = 0; s < subMeshes; s++)
            {
                var m = r.MaterialForSubMesh(s);
                if (m == null) continue;
                Mix(ref h, m.Color);
                Mix(ref h, m.EmissionColor);
                Mix(ref h, m.MainTextureOffset.X);
                Mix(ref h, m.MainTextureOffset.Y);
                Mix(ref h, m.MainTexture?.GetHashCode() ?? 0);
            }
        }

        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            Mix(ref h, lights[i].Transform.Position);
            Mix(ref h, lights[i].Intensity);
        }

        var particles = scene.ParticleSystems;
        // A system enters by its particle count alone.
        for (var i = 0; i < particles.Count; i++) Mix(ref h, particles[i].ParticleCount);

        // The list is hashed in drawing order, so swapping two graphics changes the result.
        var items = UiScene.Of(runtime).BuildDrawList();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            Mix(ref h, g.GetHashCode());
            Mix(ref h, item.Alpha);
            Mix(ref h, g.Color);
            Mix(ref h, g.Tint);
            g.RectTransform.GetScreenFrame(out var center, out var size, out var rotation);
            // Packs the two centre coordinates and the angle into one vector; the size below is
            // padded with a zero.
            Mix(ref h, new Vector3(center, rotation));
            Mix(ref h, new Vector3(size, 0f));
            switch (g)
            {
                case Text t:
                    Mix(ref h, t.Value.GetHashCode());
                    break;
                case Image image:
                    Mix(ref h, image.FillAmount);
                    Mix(ref h, (int)image.Icon);
                    break;
            }
        }

        return h;
    }

    /// <summary>
    /// The cast to uint avoids sign extension: -1 flips only the low 32 bits. The multiplication
    /// relies on wrapping at 64 bits.
    /// </summary>
    private static void Mix(ref ulong h, int value) => h = (h ^ (uint)value) * Prime;

    /// <summary>
    /// Uses the raw bits, so even the smallest change of a float counts.
    /// </summary>
    private static void Mix(ref ulong h, float value) => Mix(ref h, BitConverter.SingleToInt32Bits(value));

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    private static void Mix(ref ulong h, Upright.Engine.Color c)
    {
        Mix(ref h, c.R);
        Mix(ref h, c.G);
        Mix(ref h, c.B);
        Mix(ref h, c.A);
    }

    // Placements are compared to a thousandth of a unit (a fraction of a pixel at any usual distance), so a
    // body settling by micrometres at rest does not count as movement.
    private static void Mix(ref ulong h, in Matrix4x4 m)
    {
        // With this grid 1.2341 and 1.2344 both become 1234, while 1.2346 becomes 1235. Rotation
        // and scale entries are rounded the same way as positions.
        const float grid = 1000f;
        var q = new Matrix4x4(
            MathF.Round(m.M11 * grid), MathF.Round(m.M12 * grid), MathF.Round(m.M13 * grid), 0f,
            MathF.Round(m.M21 * grid), MathF.Round(m.M22 * grid), MathF.Round(m.M23 * grid), 0f,
            MathF.Round(m.M31 * grid), MathF.Round(m.M32 * grid), MathF.Round(m.M33 * grid), 0f,
            MathF.Round(m.M41 * grid), MathF.Round(m.M42 * grid), MathF.Round(m.M43 * grid), 1f);
        MixExact(ref h, q);
    }

    /// <summary>
    /// Takes the first three columns; the fourth, set to constants above, carries no placement. The
    /// separate name keeps the rounding overload from calling itself.
    /// </summary>
    private static void MixExact(ref ulong h, in Matrix4x4 m)
    {
        Mix(ref h, new Vector3(m.M11, m.M12, m.M13));
        Mix(ref h, new Vector3(m.M21, m.M22, m.M23));
        Mix(ref h, new Vector3(m.M31, m.M32, m.M33));
        Mix(ref h, new Vector3(m.M41, m.M42, m.M43));
    }
}
