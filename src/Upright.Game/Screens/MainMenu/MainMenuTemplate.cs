using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// The main menu laid out for a 1080 × 1920 portrait canvas: settings and gems along the top, the play
/// button and the shop and VIP buttons low on the screen, the middle left free for the title and the
/// bottle. Only the buttons take the pointer; a tap anywhere else reaches the backdrop and starts play.
/// </summary>
public static class MainMenuTemplate
{
    public const float TopPanelY = -40f;
    public const float PlayY = 560f;
    public const float RowY = 330f;
    public const float QuitX = 390f;
    public const float LevelY = 730f;
    public const string QuitButton = "QuitBtn";
    public const string OptionsButton = "OptionsBtn";
    public const string PlayButton = "PlayBtn";
    public const string PrivacyButton = "PrivacyBtn";
    public const string LevelsButton = "LevelsBtn";
    public const string StatsButton = "StatsBtn";

    /// <summary>How far the privacy button sits right of the sound button in the settings strip.</summary>
    public const float PrivacyStep = 130f;

    public static SceneObject Build()
    {
        var root = new SceneObject("MainMenu");
        root.GetRectTransform().Stretch();
        root.Add(new MuteController());

        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup());
        var safe = view.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());

        var menu = new MainMenuUI { screenType = EScreenType.MainMenuScreen, rootView = view, fadeGroup = fade };

        var top = safe.AddUiChild("TopPanel").Place(new Vector2(0.5f, 1f), new Vector2(0f, TopPanelY), new Vector2(1000f, 140f));
        menu.topPanelRectTr = top;
        BuildSettings(top.SceneObject, menu);
        menu.diamondsValueText = GemCounter.Build(top.SceneObject, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(1f, 0.5f)).Count;

        var play = RoundButton(safe, PlayButton, new Vector2(0f, PlayY), new Vector2(580f, 200f), MainMenuStyle.Play, ImageShape.Pill, menu.OnPlayClick);
        play.GetComponent<Button>()!.DefaultFocus = true;
        var playImage = play.GetComponent<Image>()!;
        playImage.OutlineWidth = 5f;
        playImage.OutlineColor = MainMenuStyle.PlayEdge;
        Icon(play, IconKind.Play, new Vector2(-150f, 0f), 100f, MainMenuStyle.Icon);
        Label(play, "PLAY", new Vector2(45f, 0f), new Vector2(300f, 150f), 96f);

        var shop = RoundButton(safe, "ShopBtn", new Vector2(-140f, RowY), new Vector2(200f, 200f), MainMenuStyle.Button, ImageShape.RoundedRect, menu.OnShopBtnClick);
        Icon(shop, IconKind.Shop, new Vector2(0f, 18f), 100f, MainMenuStyle.Icon);
        Label(shop, "SHOP", new Vector2(0f, -62f), new Vector2(180f, 50f), 40f);
        menu.enoughMoneyIconRoot = Marker(shop);

        var vipOff = RoundButton(safe, "VipModeOff", new Vector2(140f, RowY), new Vector2(200f, 200f), MainMenuStyle.Button, ImageShape.RoundedRect, menu.OnVipModeBtnClick);
        Icon(vipOff, IconKind.Crown, new Vector2(0f, 18f), 100f, MainMenuStyle.VipOffIcon);
        Label(vipOff, "VIP", new Vector2(0f, -62f), new Vector2(180f, 50f), 40f);
        menu.vipModeDisabledBtn = vipOff;

        var vipOn = RoundButton(safe, "VipModeOn", new Vector2(140f, RowY), new Vector2(200f, 200f), MainMenuStyle.VipOn, ImageShape.RoundedRect, menu.OnVipModeBtnClick);
        Icon(vipOn, IconKind.Crown, new Vector2(0f, 18f), 100f, MainMenuStyle.Icon);
        Label(vipOn, "VIP ON", new Vector2(0f, -62f), new Vector2(180f, 50f), 40f);
        menu.vipModeEnabledBtn = vipOn;
        vipOn.SetActive(false);

        // Beside the shop and VIP row, clear of the notice under it.
        var quit = RoundButton(safe, QuitButton, new Vector2(QuitX, RowY), new Vector2(150f, 150f), MainMenuStyle.Button, ImageShape.RoundedRect, menu.OnQuitClick);
        Icon(quit, IconKind.Close, new Vector2(0f, 14f), 64f, MainMenuStyle.Icon);
        Label(quit, "QUIT", new Vector2(0f, -46f), new Vector2(140f, 40f), 32f);
        menu.quitButton = quit;
        quit.SetActive(false);

        var level = safe.AddUiChild("Level").Place(new Vector2(0.5f, 0f), new Vector2(0f, LevelY), new Vector2(380f, 90f)).SceneObject;
        // A dark backing keeps the number readable over whatever hangs on the wall behind it.
        level.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Panel, OutlineWidth = 3f, OutlineColor = HudStyle.PanelEdge, RaycastTarget = false });
        menu.levelText = level.AddUiChild("Text").Stretch().SceneObject.Add(new Text { Value = "LEVEL 1", FontSize = 56f, Bold = true, Color = MainMenuStyle.Icon, ShadowOffset = new Vector2(0f, -4f), RaycastTarget = false });

        // Levels played so far, with their records and replays.
        var levels = RoundButton(safe, LevelsButton, new Vector2(-QuitX, RowY), new Vector2(150f, 150f), MainMenuStyle.Button, ImageShape.RoundedRect, menu.OnLevelsBtnClick);
        Icon(levels, IconKind.Star, new Vector2(0f, 14f), 64f, MainMenuStyle.Icon);
        Label(levels, "LEVELS", new Vector2(0f, -46f), new Vector2(140f, 40f), 32f);
        var stats = RoundButton(safe, StatsButton, new Vector2(-QuitX, RowY + 190f), new Vector2(150f, 150f), MainMenuStyle.Button, ImageShape.RoundedRect, menu.OnStatsBtnClick);
        Icon(stats, IconKind.Info, new Vector2(0f, 14f), 64f, MainMenuStyle.Icon);
        Label(stats, "STATS", new Vector2(0f, -46f), new Vector2(140f, 40f), 32f);

        MenuNotice.Build(safe);
        root.Add(menu);
        MenuLandscape.Attach(root, safe, top);
        return root;
    }

    private static void BuildSettings(SceneObject top, MainMenuUI menu)
    {
        // The strip sits under the settings button and widens to the right out of it.
        var strip = top.AddUiChild("SettingsPanel").Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), Vector2.Zero).SceneObject;
        var bg = strip.AddUiChild("Bg").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SettingsPanel.ClosedWidth, 116f), new Vector2(0f, 0.5f));
        bg.SceneObject.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = MainMenuStyle.Strip,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            RaycastTarget = false,
        });

        var sound = RoundButton(strip, "SoundBtn", new Vector2(190f, 0f), new Vector2(104f, 104f), MainMenuStyle.Button, ImageShape.Circle, menu.OnSoundBtnClick, new Vector2(0f, 0.5f));
        menu.soundIcon = Icon(sound, IconKind.SoundOn, Vector2.Zero, 64f, MainMenuStyle.Icon);
        var vibro = RoundButton(strip, "VibroBtn", new Vector2(190f, 0f), new Vector2(104f, 104f), MainMenuStyle.Button, ImageShape.Circle, menu.OnVibroBtnClick, new Vector2(0f, 0.5f));
        menu.vibroIcon = Icon(vibro, IconKind.Vibration, Vector2.Zero, 64f, MainMenuStyle.Icon);
        var privacy = RoundButton(strip, PrivacyButton, new Vector2(190f + PrivacyStep, 0f), new Vector2(104f, 104f), MainMenuStyle.Button, ImageShape.Circle, menu.OnPrivacyBtnClick, new Vector2(0f, 0.5f));
        Icon(privacy, IconKind.Lock, Vector2.Zero, 58f, MainMenuStyle.Icon);
        var options = RoundButton(strip, OptionsButton, new Vector2(190f + 2f * PrivacyStep, 0f), new Vector2(104f, 104f), MainMenuStyle.Button, ImageShape.Circle, menu.OnOptionsBtnClick, new Vector2(0f, 0.5f));
        Icon(options, IconKind.Gear, Vector2.Zero, 62f, MainMenuStyle.Icon);
        options.Transform.LocalScale = Vector3.Zero;
        sound.Transform.LocalScale = Vector3.Zero;
        vibro.Transform.LocalScale = Vector3.Zero;
        privacy.Transform.LocalScale = Vector3.Zero;

        menu.settingsPanel = strip.Add(new SettingsPanel
        {
            settingsBg = bg,
            soundButtonTransform = sound.Transform,
            vibroButtonTransform = vibro.Transform,
            privacyButtonTransform = privacy.Transform,
            optionsButtonTransform = options.Transform,
            // Room for the privacy and options buttons after the sound button.
            panelWidth = 282f + 2f * PrivacyStep,
        });

        var gear = RoundButton(top, "SettingsBtn", new Vector2(70f, 0f), new Vector2(130f, 130f), MainMenuStyle.Button, ImageShape.Circle, menu.OnSettingsBtnClick, new Vector2(0f, 0.5f));
        Icon(gear, IconKind.Gear, Vector2.Zero, 80f, MainMenuStyle.Icon);
    }

    private static SceneObject Marker(SceneObject button)
    {
        var marker = button.AddUiChild("EnoughMoney").Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f)).SceneObject;
        marker.Add(new Image
        {
            Shape = ImageShape.Circle,
            Color = MainMenuStyle.Marker,
            OutlineWidth = 4f,
            OutlineColor = HudStyle.Number,
            RaycastTarget = false,
        });
        Label(marker, "!", Vector2.Zero, new Vector2(64f, 64f), 46f);
        marker.SetActive(false);
        return marker;
    }

    private static SceneObject RoundButton(
        SceneObject parent,
        string name,
        Vector2 position,
        Vector2 size,
        Color color,
        ImageShape shape,
        Action onClick,
        Vector2? anchor = null)
    {
        var o = parent.AddUiChild(name).Place(anchor ?? new Vector2(0.5f, 0f), position, size, new Vector2(0.5f, 0.5f)).SceneObject;
        var image = o.Add(new Image
        {
            Shape = shape,
            CornerRadius = 44f,
            Color = color,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            ShadowOffset = new Vector2(0f, -8f),
            ShadowColor = HudStyle.Shadow,
            RaycastTarget = true,
        });
        var button = o.Add(new Button { TargetGraphic = image });
        button.OnClick += onClick;
        return o;
    }

    private static Image Icon(SceneObject parent, IconKind kind, Vector2 position, float size, Color color)
    {
        var o = parent.AddUiChild("Icon").Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size)).SceneObject;
        return o.Add(new Image { Shape = ImageShape.Icon, Icon = kind, Color = color, RaycastTarget = false });
    }

    private static void Label(SceneObject parent, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var o = parent.AddUiChild("Label").Place(new Vector2(0.5f, 0.5f), position, size).SceneObject;
        o.Add(new Text
        {
            Value = value,
            FontSize = fontSize,
            Bold = true,
            Color = HudStyle.Number,
            Wrap = false,
            BestFit = true,
            MinFontSize = fontSize * 0.5f,
            ShadowOffset = new Vector2(0f, -3f),
            RaycastTarget = false,
        });
    }
}
