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

    public const float TopPanelHeight = 140f;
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

        var top = safe.AddUiChild("TopPanel").Place(anchor: new(0.5f, 1f), position: new(0f, TopPanelY), size: new(1000f, TopPanelHeight));
        menu.topPanelRectTr = top;
        BuildSettings(top.SceneObject, menu);
        menu.diamondsValueText = GemCounter.Build(top.SceneObject, anchor: new(1f, 0.5f), position: Vector2.Zero, pivot: new(1f, 0.5f)).Count;

        var play = RoundButton(safe, PlayButton, position: new(0f, PlayY), size: new(580f, 200f), color: MainMenuStyle.Play, shape: ImageShape.Pill, onClick: menu.OnPlayClick);
        play.GetComponent<Button>()!.DefaultFocus = true;
        var playImage = play.GetComponent<Image>()!;
        playImage.OutlineWidth = 5f;
        playImage.OutlineColor = MainMenuStyle.PlayEdge;
        Icon(play, IconKind.Play, position: new(-150f, 0f), size: 100f, color: MainMenuStyle.Icon);
        Label(play, "PLAY", position: new(45f, 0f), size: new(300f, 150f), fontSize: 96f);

        var shop = Tile(safe, "ShopBtn", "SHOP", IconKind.Shop, position: new(-140f, RowY), LargeTile, menu.OnShopBtnClick);
        menu.enoughMoneyIconRoot = Marker(shop);
        // The two VIP buttons share a place; the mode shows one of them.
        menu.vipModeDisabledBtn = Tile(safe, "VipModeOff", "VIP", IconKind.Crown, position: new(140f, RowY), LargeTile, menu.OnVipModeBtnClick, iconColor: MainMenuStyle.VipOffIcon);
        var vipOn = Tile(safe, "VipModeOn", "VIP ON", IconKind.Crown, position: new(140f, RowY), LargeTile, menu.OnVipModeBtnClick, color: MainMenuStyle.VipOn);
        menu.vipModeEnabledBtn = vipOn;
        vipOn.SetActive(false);

        // Beside the shop and VIP row, clear of the notice under it.
        var quit = Tile(safe, QuitButton, "QUIT", IconKind.Close, position: new(QuitX, RowY), SmallTile, menu.OnQuitClick);
        menu.quitButton = quit;
        quit.SetActive(false);

        var level = safe.AddUiChild("Level").Place(anchor: new(0.5f, 0f), position: new(0f, LevelY), size: new(380f, 90f)).SceneObject;
        // A dark backing keeps the number readable over whatever hangs on the wall behind it.
        level.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Panel, OutlineWidth = 3f, OutlineColor = HudStyle.PanelEdge, RaycastTarget = false });
        menu.levelText = level.AddUiChild("Text").Stretch().SceneObject.Add(new Text { Value = "LEVEL 1", FontSize = 56f, Bold = true, Color = MainMenuStyle.Icon, ShadowOffset = new Vector2(0f, -4f), RaycastTarget = false });

        // Levels played so far, with their records and replays.
        var levels = Tile(safe, LevelsButton, "LEVELS", IconKind.Star, position: new(-QuitX, RowY), SmallTile, menu.OnLevelsBtnClick);
        var stats = Tile(safe, StatsButton, "STATS", IconKind.Info, position: new(-QuitX, RowY + 190f), SmallTile, menu.OnStatsBtnClick);

        var notice = MenuNotice.Build(safe);
        root.Add(menu);
        // A wide window has one row of equal buttons: the small ones take the large look there.
        SceneObject[] small = [stats, levels, quit];
        menu.landscape = MenuLandscape.Attach(root, top,
            block: [level.GetRectTransform(), play.GetRectTransform(), notice.GetRectTransform()],
            row: [[stats.GetRectTransform()], [levels.GetRectTransform()], [shop.GetRectTransform()],
                [menu.vipModeDisabledBtn.GetRectTransform(), vipOn.GetRectTransform()], [quit.GetRectTransform()]],
            dress: wide =>
            {
                foreach (var tile in small) Dress(tile, wide ? LargeTile : SmallTile);
                MenuNotice.Dress(notice, wide);
            });
        return root;
    }

    private static void BuildSettings(SceneObject top, MainMenuUI menu)
    {
        // The strip sits under the settings button and widens to the right out of it.
        var strip = top.AddUiChild("SettingsPanel").Place(anchor: LeftMiddle, position: new(70f, 0f), size: Vector2.Zero).SceneObject;
        var bg = strip.AddUiChild("Bg").Place(anchor: LeftMiddle, position: Vector2.Zero, size: new(SettingsPanel.ClosedWidth, 116f), pivotPoint: LeftMiddle);
        bg.SceneObject.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = MainMenuStyle.Strip,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            // A tap that just misses a button lands on the strip, not on the room behind (which starts play).
            RaycastTarget = true,
        });

        // The strip's buttons start folded away (scale 0); the panel unfolds them.
        var sound = StripButton(strip, "SoundBtn", x: StripFirstX, menu.OnSoundBtnClick);
        menu.soundIcon = Icon(sound, IconKind.SoundOn, position: Vector2.Zero, size: 64f, color: MainMenuStyle.Icon);
        var vibro = StripButton(strip, "VibroBtn", x: StripFirstX, menu.OnVibroBtnClick);
        menu.vibroIcon = Icon(vibro, IconKind.Vibration, position: Vector2.Zero, size: 64f, color: MainMenuStyle.Icon);
        var privacy = StripButton(strip, PrivacyButton, x: StripFirstX + PrivacyStep, menu.OnPrivacyBtnClick);
        Icon(privacy, IconKind.Lock, position: Vector2.Zero, size: 58f, color: MainMenuStyle.Icon);
        var options = StripButton(strip, OptionsButton, x: StripFirstX + 2f * PrivacyStep, menu.OnOptionsBtnClick);
        Icon(options, IconKind.Gear, position: Vector2.Zero, size: 62f, color: MainMenuStyle.Icon);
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

        var gear = RoundButton(top, "SettingsBtn", position: new(70f, 0f), size: new(130f, 130f), color: MainMenuStyle.Button, shape: ImageShape.Circle, onClick: menu.OnSettingsBtnClick, anchor: LeftMiddle);
        Icon(gear, IconKind.Gear, position: Vector2.Zero, size: 80f, color: MainMenuStyle.Icon);
    }

    /// <summary>How a square menu button lays out its icon above its caption.</summary>
    private readonly record struct TileLook(float Size, float IconY, float IconSize, float CaptionY, Vector2 CaptionSize, float FontSize);

    private static readonly TileLook LargeTile = new(Size: 200f, IconY: 18f, IconSize: 100f, CaptionY: -62f, CaptionSize: new(180f, 50f), FontSize: 40f);
    private static readonly TileLook SmallTile = new(Size: 150f, IconY: 14f, IconSize: 64f, CaptionY: -46f, CaptionSize: new(140f, 40f), FontSize: 32f);

    private const float StripFirstX = 190f;
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A square button placed from the foot of the screen, an icon over a caption.</summary>
    private static SceneObject Tile(SceneObject parent, string name, string caption, IconKind icon, Vector2 position, TileLook look, Action onClick, Color? color = null, Color? iconColor = null)
    {
        var o = RoundButton(parent, name, position, size: new(look.Size, look.Size), color: color ?? MainMenuStyle.Button, shape: ImageShape.RoundedRect, onClick);
        Icon(o, icon, position: Vector2.Zero, size: look.IconSize, color: iconColor ?? MainMenuStyle.Icon);
        Label(o, caption, position: Vector2.Zero, size: look.CaptionSize, fontSize: look.FontSize);
        Dress(o, look);
        return o;
    }

    /// <summary>Sizes a square button and places its icon and caption for a look.</summary>
    private static void Dress(SceneObject tile, TileLook look)
    {
        tile.GetRectTransform().SizeDelta = new Vector2(look.Size, look.Size);
        var icon = tile.Find("Icon")!.GetRectTransform();
        icon.AnchoredPosition = new Vector2(0f, look.IconY);
        icon.SizeDelta = new Vector2(look.IconSize, look.IconSize);
        var label = tile.Find("Label")!;
        var rect = label.GetRectTransform();
        rect.AnchoredPosition = new Vector2(0f, look.CaptionY);
        rect.SizeDelta = look.CaptionSize;
        var text = label.GetComponent<Text>()!;
        text.FontSize = look.FontSize;
        text.MinFontSize = look.FontSize * 0.5f;
    }

    /// <summary>A round button of the settings strip, placed from the strip's left edge.</summary>
    private static SceneObject StripButton(SceneObject strip, string name, float x, Action onClick) =>
        RoundButton(strip, name, position: new(x, 0f), size: new(104f, 104f), color: MainMenuStyle.Button, shape: ImageShape.Circle, onClick, anchor: LeftMiddle);

    private static SceneObject Marker(SceneObject button)
    {
        var marker = button.AddUiChild("EnoughMoney").Place(anchor: new(1f, 1f), position: new(-14f, -14f), size: new(64f, 64f), pivotPoint: Centre).SceneObject;
        marker.Add(new Image
        {
            Shape = ImageShape.Circle,
            Color = MainMenuStyle.Marker,
            OutlineWidth = 4f,
            OutlineColor = HudStyle.Number,
            RaycastTarget = false,
        });
        Label(marker, "!", position: Vector2.Zero, size: new(64f, 64f), fontSize: 46f);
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
        var o = parent.AddUiChild(name).Place(anchor ?? new Vector2(0.5f, 0f), position, size, pivotPoint: Centre).SceneObject;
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
        var o = parent.AddUiChild("Icon").Place(Centre, position, new Vector2(size, size)).SceneObject;
        return o.Add(new Image { Shape = ImageShape.Icon, Icon = kind, Color = color, RaycastTarget = false });
    }

    private static void Label(SceneObject parent, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var o = parent.AddUiChild("Label").Place(Centre, position, size).SceneObject;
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
