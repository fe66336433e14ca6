using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Services;

namespace Upright.Game.Screens.MainMenu;

/// <summary>A plain note low on the menu with the run's start notices; hidden when there are none.</summary>
public sealed class MenuNotice : Component
{
    public Text? text;

    protected override void Start()
    {
        var notices = Runtime.Services.Get<StartNotices>();
        var shown = notices is { Lines.Count: > 0 } ? string.Join("\n", notices.Lines) : "";
        if (text != null) text.Value = shown;
        SceneObject.SetActive(shown.Length > 0);
    }

    /// <summary>The note under the shop and VIP buttons, across the safe area.</summary>
    public static SceneObject Build(SceneObject safe)
    {
        var o = safe.AddUiChild("Notice").Place(anchor: new(0.5f, 0f), position: new(0f, 130f), size: Vector2.Zero, pivotPoint: new(0.5f, 0.5f)).SceneObject;
        var label = o.Add(new Text
        {
            Color = HudStyle.Number,
            Wrap = true,
            BestFit = true,
            ShadowOffset = new Vector2(0f, -2f),
            RaycastTarget = false,
        });
        o.Add(new MenuNotice { text = label });
        Dress(o, wide: false);
        return o;
    }

    /// <summary>
    /// Sizes the note for the layout. A wide window draws the design smaller (its height is the
    /// design's), so there the note is as wide as the row of buttons over it and its words larger.
    /// </summary>
    public static void Dress(SceneObject notice, bool wide)
    {
        notice.GetRectTransform().SizeDelta = wide ? new Vector2(MenuLandscape.RowWidth(5), 170f) : new Vector2(1000f, 150f);
        var label = notice.GetComponent<Text>()!;
        label.FontSize = wide ? 40f : 34f;
        label.MinFontSize = wide ? 38f : 20f;
    }
}
