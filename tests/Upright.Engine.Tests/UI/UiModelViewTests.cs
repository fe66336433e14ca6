/*
 * Checks the geometry of a 3D view embedded in the UI: where its camera stands, how model
 * transforms are expressed relative to it, and which layers a Camera draws.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;

namespace Upright.Engine.Tests.UI;

public class UiModelViewTests
{
    [Fact]
    public void The_camera_sits_in_front_of_the_target_raised_by_the_pitch()
    {
        // The eye is the target plus the distance along yaw and pitch: at pitch 30 it rises by 2 ×
        // 0.5 = 1 to 1.4, and the remaining 1.732 points along +Z, or along +X once yaw is 90.
        var view = new UiModelView { Target = new Vector3(0f, 0.4f, 0f), Distance = 2f, Pitch = 30f, Yaw = 0f };
        var eye = view.Eye;
        Assert.Equal(0f, eye.X, 4);
        Assert.Equal(0.4f + 2f * MathF.Sin(30f * MathX.Deg2Rad), eye.Y, 4);
        Assert.Equal(2f * MathF.Cos(30f * MathX.Deg2Rad), eye.Z, 4);

        view.Yaw = 90f;
        Assert.Equal(2f * MathF.Cos(30f * MathX.Deg2Rad), view.Eye.X, 4);
        Assert.Equal(0f, view.Eye.Z, 4);
    }

    [Fact]
    public void Models_are_placed_relative_to_the_view_whatever_the_canvas_does_to_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rt = UiFixture.Box(canvas.SceneObject, "Cell", 100f, 100f, 300f, 300f);
        var view = rt.SceneObject.Add(new UiModelView());
        var model = rt.SceneObject.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        ui.Host.RunFrames(1);

        // A pop animation scales the whole window; the model must not shrink inside its view.
        canvas.SceneObject.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Scale and rotation sit on an ancestor of both the view and the model, so a transform
        // taken relative to the view has to cancel them.
        canvas.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);

        var m = view.ToViewSpace(model.Transform);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), m.Translation) < 1e-5f);
        // Scale left over from the canvas would show here as 0.5, and the rotation of 0.3 radians
        // as about 0.955.
        Assert.Equal(1f, m.M11, 4);
        Assert.Equal(1f, m.M22, 4);
    }

    /// <summary>
    /// Layer 40 lies outside a 32-bit mask. C# takes shift counts modulo 32, so a bare 1 &lt;&lt;
    /// 40 would test bit 8 and wrongly report the layer as drawn.
    /// </summary>
    [Theory]
    [InlineData(~0, 5, true)]
    [InlineData(~(1 << 5), 5, false)]
    [InlineData(~(1 << 5), 0, true)]
    [InlineData(~0, 40, false)]
    public void A_camera_draws_the_layers_of_its_culling_mask(int mask, int layer, bool drawn)
    {
        Assert.Equal(drawn, new Camera { CullingMask = mask }.Draws(layer));
    }
}
