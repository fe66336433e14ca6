using System.Numerics;
using Upright.Desktop.Rendering;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Data;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop.Window;

/// <summary>The window's icon: the game's first bottle, drawn by the game's own renderer on a clear ground.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>The largest square drawn at once; smaller icons are drawn larger and scaled down, for smooth edges.</summary>
    private const int MaxDrawn = 2048;

    public static void Apply(SceneRenderer renderer)
    {
        if (Render(renderer, Size) is not { } image) return;
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>The icon as an RGBA image of the given size (the caller unloads it); null when there is no bottle to draw.</summary>
    public static Rl.Image? Render(SceneRenderer renderer, int size)
    {
        using var runtime = new Runtime();
        var catalogue = BottleCatalogue.Create();
        BottleModels.Register(runtime.Templates, catalogue);
        var first = catalogue.bottleList.Count > 0 ? catalogue.bottleList[0].bottleType : default;
        var bottle = runtime.Instantiate(BottleModels.TemplateName(first));
        if (bottle == null) return null;
        bottle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);

        var eye = runtime.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0.32f, 2.6f);
        var camera = eye.Add(new Upright.Engine.Rendering.Camera { FieldOfView = 22f, ClearColor = Color.Clear });
        camera.LookAt(new Vector3(0f, 0.32f, 0f));
        var sun = runtime.CreateObject("Sun");
        sun.Add(new Light { Type = LightType.Directional, Intensity = 1.1f });
        sun.Transform.Rotation = Orientation.LookAlong(new Vector3(-0.4f, -0.6f, -1f));
        var settings = RenderScene.Of(runtime).Settings;
        settings.SkyColor = new Color(0.75f, 0.8f, 0.85f);
        settings.GroundColor = new Color(0.35f, 0.3f, 0.28f);

        var drawn = Math.Clamp(size * 4, size, Math.Max(size, MaxDrawn));
        var target = LoadRenderTexture(drawn, drawn);
        try
        {
            BeginTextureMode(target);
            renderer.Draw(runtime);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            // Render targets are stored bottom row first.
            ImageFlipVertical(ref image);
            if (drawn != size) ImageResize(ref image, size, size);
            return image;
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
