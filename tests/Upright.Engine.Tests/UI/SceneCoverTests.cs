/*
 * Starts from a black image stretched over the screen and marked with SceneCover, which counts as
 * covering the scene, then spoils one condition per case and expects the cover to be refused.
 */
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class SceneCoverTests
{
    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("fading", false)]
    [InlineData("short", false)]
    [InlineData("hidden", false)]
    public void Only_an_opaque_graphic_over_the_whole_screen_hides_the_scene(string state, bool covered)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var screen = canvas.SceneObject.AddUiChild("Screen").Stretch().SceneObject;
        var group = screen.Add(new CanvasGroup());
        var backdrop = screen.AddUiChild("Backdrop").Stretch();
        var image = backdrop.SceneObject.Add(new Image { Color = Color.Black });
        backdrop.SceneObject.Add(new SceneCover());
        switch (state)
        {
            case "translucent": image.Color = Color.Black.WithAlpha(0.9f); break;
            // The image itself stays opaque here; the transparency comes from the group on its
            // parent, so the alpha of ancestors has to count too.
            case "fading": group.Alpha = 0.5f; break;
            // Pulls the top edge down by 10 units, which leaves a strip of the scene visible.
            case "short": backdrop.OffsetMax = new System.Numerics.Vector2(0f, -10f); break;
            case "hidden": screen.SetActive(false); break;
        }

        ui.Host.RunFrames(1);
        Assert.Equal(covered, UiScene.Of(ui.Runtime).IsSceneCovered(ui.Runtime.Screen.Width, ui.Runtime.Screen.Height));
    }
}
