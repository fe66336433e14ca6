using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Tests.Screens;

/// <summary>
/// What every laid-out screen must hold in any window: its parts inside the room it has (the window
/// under the consent banner), none on top of another, and no text drawn smaller than a legible size.
/// </summary>
internal static class ScreenLayoutCheck
{
    /// <summary>The smallest legible text in pixels (the desktop also draws nothing smaller).</summary>
    public const float MinTextPixels = 14f;

    public static void Holds(string where, Rect room, IReadOnlyList<(string Name, SceneObject Part)> parts, SceneObject textRoot)
    {
        var rects = new List<(string Name, Rect Rect)>();
        foreach (var (name, part) in parts)
        {
            Assert.True(part.ActiveInHierarchy, $"{name} is not shown at {where}");
            var r = part.GetRectTransform().ScreenRect;
            Assert.True(r.X >= room.X - 0.5f && r.XMax <= room.XMax + 0.5f && r.Y >= room.Y - 0.5f && r.YMax <= room.YMax + 0.5f,
                $"{name} {r} leaves {room} at {where}");
            rects.Add((name, r));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                Assert.False(a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f,
                    $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {where}");
            }
        }

        TextIsLegible(where, textRoot);
    }

    /// <summary>Every text shown under the root, laid out as drawn (best fit included), with no floor under it.</summary>
    public static void TextIsLegible(string where, SceneObject root)
    {
        var shown = 0;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.SceneObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            var rect = text.RectTransform.ScreenRect;
            var layout = text.GetLayout(EstimatingTextMeasurer.Instance, text.RectTransform.PixelsPerUnit, new System.Numerics.Vector2(rect.Width, rect.Height));
            Assert.True(layout.PixelSize >= MinTextPixels - 0.01f, $"'{text.Value}' ({text.SceneObject.Name}) is {layout.PixelSize:0.0} px at {where}");
            shown++;
        }

        Assert.True(shown > 0, $"no text shown under {root.Name} at {where}");
    }

    /// <summary>The parts found under the root by their paths.</summary>
    public static List<(string Name, SceneObject Part)> Find(SceneObject root, params string[] paths) =>
        [.. paths.Select(p => (p, root.Find(p) ?? throw new InvalidOperationException($"no {p} under {root.Name}")))];
}
