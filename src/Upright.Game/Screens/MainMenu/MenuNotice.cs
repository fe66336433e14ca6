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
        var o = safe.AddUiChild("Notice").Place(anchor: new(0.5f, 0f), position: new(0f, 130f), size: new(1000f, 150f), pivotPoint: new(0.5f, 0.5f)).SceneObject;
        var label = o.Add(new Text
        {
            FontSize = 34f,
            Color = HudStyle.Number,
            Wrap = true,
            BestFit = true,
            MinFontSize = 20f,
            ShadowOffset = new Vector2(0f, -2f),
            RaycastTarget = false,
        });
        o.Add(new MenuNotice { text = label });
        return o;
    }
}
