using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Upright.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private readonly RenderSettings viewLighting = new() { FogEnabled = false };
    private readonly List<DrawItem> viewOpaque = new(16);
    private readonly List<DrawItem> viewTransparent = new(16);
    private readonly List<Rect> viewRects = new(16);

    /// <summary>
    /// Draws the models under a UI model view into its screen rectangle, cut to the visible part: its own
    /// projection and light, a depth buffer cleared only inside the cut, nothing else of the frame touched.
    /// </summary>
    public void DrawModelView(UiModelView view, Rect screenRect, Rect visible, float alpha)
    {
        if (!(screenRect.Width >= 1f) || !(screenRect.Height >= 1f)) return;
        var x0 = (int)MathF.Floor(visible.X);
        var y0 = (int)MathF.Floor(visible.Y);
        var x1 = (int)MathF.Ceiling(visible.XMax);
        var y1 = (int)MathF.Ceiling(visible.YMax);
        if (x1 <= x0 || y1 <= y0) return;

        viewOpaque.Clear();
        viewTransparent.Clear();
        var eye = view.Eye;
        Collect(view, view.Transform, eye);
        if (viewOpaque.Count == 0 && viewTransparent.Count == 0) return;

        CompileAllShaders();
        Rlgl.DrawRenderBatchActive();
        ClearDepthFor(new Rect(x0, y0, x1 - x0, y1 - y0));
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);

        int fbW = Math.Max(1, GetRenderWidth()), fbH = Math.Max(1, GetRenderHeight());
        float sx = fbW / (float)Math.Max(1, GetScreenWidth()), sy = fbH / (float)Math.Max(1, GetScreenHeight());
        Rlgl.Viewport((int)MathF.Round(screenRect.X * sx), (int)MathF.Round(fbH - screenRect.YMax * sy),
            (int)MathF.Round(screenRect.Width * sx), (int)MathF.Round(screenRect.Height * sy));
        Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var near = MathF.Max(0.01f, view.Distance * 0.05f);
        Rlgl.MultMatrixf(Rl.Raymath.MatrixPerspective(view.FieldOfView * MathX.Deg2Rad, screenRect.Width / screenRect.Height, near, view.Distance * 4f + 10f));
        Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Rl.Raymath.MatrixLookAt(eye, view.Target, Vector3.UnitY));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        viewLighting.SkyColor = view.AmbientSky;
        viewLighting.GroundColor = view.AmbientGround;
        var light = view.LightColor;
        // Model views have no point lights: their parts take the variants without any.
        foreach (var shader in shaders) shader.SetFrame(eye, view.LightDirectionInView, new Vector3(light.R, light.G, light.B), viewLighting);
        var tint = view.ModelTint;
        tint = tint.WithAlpha(tint.A * alpha);

        viewOpaque.Sort(NearFirst);
        foreach (var d in viewOpaque) DrawViewPart(d, tint);
        if (viewTransparent.Count > 0)
        {
            viewTransparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var d in viewTransparent) DrawViewPart(d, tint);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, fbW, fbH);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        EndScissorMode();
    }

    /// <summary>Call before the UI draws: the scene's depth is of no further use, and no view has drawn yet.</summary>
    public void BeginUiFrame() => viewRects.Clear();

    /// <summary>
    /// The first view of a frame clears the whole depth buffer (the fast clear); a view that overlaps one
    /// drawn before it clears only its own part again. Clearing every view's part alone costs a full
    /// pass over the buffer each time on a software rasteriser.
    /// </summary>
    private void ClearDepthFor(Rect cut)
    {
        var overlaps = false;
        for (var i = 0; i < viewRects.Count && !overlaps; i++) overlaps = UiScene.Intersect(viewRects[i], cut) is { Width: > 0f, Height: > 0f };
        if (viewRects.Count > 0 && !overlaps)
        {
            viewRects.Add(cut);
            return;
        }

        if (overlaps) BeginScissorMode((int)cut.X, (int)cut.Y, (int)cut.Width, (int)cut.Height);
        // Only depth: the UI under the view stays.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        if (overlaps) EndScissorMode();
        viewRects.Add(cut);
    }

    private void Collect(UiModelView view, Transform parent, Vector3 eye)
    {
        var children = parent.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var o = children[c].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not MeshRenderer { Enabled: true, Mesh: { } mesh } r) continue;
                var toView = view.ToViewSpace(r.Transform);
                var bounds = mesh.Bounds.Transformed(toView);
                var distance = Vector3.DistanceSquared(eye, bounds.Center);
                for (var s = 0; s < mesh.SubMeshes.Length; s++)
                {
                    var m = r.MaterialForSubMesh(s) ?? fallback;
                    var item = new DrawItem(r, mesh, s, m, bounds, distance, VariantFor(m, 0)) { ToView = toView };
                    (m.RenderMode == RenderMode.Transparent ? viewTransparent : viewOpaque).Add(item);
                }
            }

            Collect(view, o.Transform, eye);
        }
    }

    private void DrawViewPart(in DrawItem d, Upright.Engine.Color tint)
    {
        var parts = cache.Get(d.Mesh);
        shaders[d.Variant].SetMaterial(d.Material, tint);
        var material = shaderMaterials[d.Variant];
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = cache.Get(d.Material.MainTexture ?? white);
        DrawMesh(parts[d.SubMesh], material, Matrix4x4.Transpose(d.ToView));
    }
}
