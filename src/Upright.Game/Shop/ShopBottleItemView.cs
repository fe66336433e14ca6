using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Data;

namespace Upright.Game.Shop;

/// <summary>
/// One bottle in the shop list: its live model, the selection frame, the badges and the count of
/// videos still to watch. A locked bottle shows as a dark silhouette, except premium ones.
/// </summary>
public sealed class ShopBottleItemView : Component
{
    public static readonly Color Silhouette = new(0.05f, 0.06f, 0.09f);

    public Image? borderImage;
    public Image? instaIconImage;
    public Image? vipIconImage;
    public SceneObject? adsCountRoot;
    public Text? adsCountText;
    public Transform? modelRoot;

    /// <summary>Draws the model; its tint is the lock silhouette, so the shared materials stay untouched.</summary>
    public UiModelView? modelView;

    public Button? button;
    public BottlesSettings bottlesSettings = BottleCatalogue.Create();
    public Action<BottleData>? onClick;

    private BottleData? bottleData;
    private SceneObject? modelObj;
    private Tween? pulse;

    private const float PulseScale = 1.12f;
    private const float PulseHalfPeriod = 0.18f;
    private const int PulseSwells = 3;

    public BottleData? BottleData => bottleData;

    public SceneObject? ModelObject => modelObj;

    protected override void Awake()
    {
        if (button != null) button.OnClick += OnCellClick;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= OnCellClick;
        pulse?.Kill();
    }

    /// <summary>Shows a bottle; the model is built again only when the bottle is a different one.</summary>
    public void Init(BottleData data)
    {
        var needModel = modelObj == null || bottleData == null || bottleData.bottleType != data.bottleType;
        bottleData = data;
        UpdateView(needModel);
    }

    public void UpdateView(bool createModel)
    {
        if (bottleData == null) return;
        if (createModel) CreateModel(bottleData.bottleType);
        var group = bottleData.groupType;
        if (group == EBottleGroupType.Premium) vipIconImage?.SceneObject.SetActive(true);
        var data = GameData.Instance;
        var unlocked = data.IsBottleUnlocked(bottleData.bottleType);
        if (group == EBottleGroupType.ForAds)
        {
            adsCountRoot?.SetActive(!unlocked);
            if (adsCountText != null)
            {
                var left = Constants.SHP_ADS_COUNT_FOR_UNLOCK - (data.GetBottleStateData(bottleData.bottleType)?.adsShowed ?? 0);
                adsCountText.Value = "x" + left.ToString(CultureInfo.InvariantCulture);
            }
        }

        borderImage?.SceneObject.SetActive(bottleData.bottleType == data.CurrentBottle);
        instaIconImage?.SceneObject.SetActive(bottleData.isInstagram && !unlocked);
        SetIsUnlocked(unlocked);
    }

    public void CreateModel(EBottleType bottleType)
    {
        if (modelObj != null)
        {
            Runtime.Destroy(modelObj);
            modelObj = null;
        }

        var data = bottlesSettings.GetBottleData(bottleType);
        if (data == null || modelRoot == null) return;
        modelObj = PlaceModel(Runtime, data.bottleType, modelRoot);
    }

    /// <summary>A bottle's model at the origin of <paramref name="root"/>, on the UI layer; null when its template builds nothing.</summary>
    public static SceneObject? PlaceModel(Runtime runtime, EBottleType bottleType, Transform root)
    {
        var model = runtime.Instantiate(BottleModels.TemplateName(bottleType), root);
        if (model == null) return null;
        model.Transform.LocalPosition = Vector3.Zero;
        SetLayerRecursively(model, Layers.UI);
        // The outline is for the walls of the level; on the shop's dark ground and turning, it would
        // only show as a band across the glass.
        model.Find(BottleModels.OutlinePart)?.SetActive(false);
        return model;
    }

    /// <summary>Locked bottles are silhouettes; premium ones always show their colours.</summary>
    public void SetIsUnlocked(bool isUnlocked)
    {
        if (bottleData == null || modelView == null) return;
        if (bottleData.bottleType == EBottleType.BottleDefault) return;
        modelView.ModelTint = !isUnlocked && bottleData.groupType != EBottleGroupType.Premium ? Silhouette : Color.White;
    }

    /// <summary>A few quick swells of the cell, in real time, to point at a bottle just won.</summary>
    public void Pulse()
    {
        pulse?.Kill();
        Transform.LocalScale = Vector3.One;
        if (Screens.Options.PlayerOptions.Of(Runtime).ReducedMotion) return;
        pulse = Transform.TweenLocalScale(Runtime.Tweens, new Vector3(PulseScale, PulseScale, 1f), PulseHalfPeriod)
            .SetEase(Ease.InOutSine).SetLoops(PulseSwells * 2, LoopType.Yoyo).SetUpdate(true);
    }

    public bool IsPulsing => pulse is { IsActive: true };

    public bool IsSilhouette => modelView != null && modelView.ModelTint == Silhouette;

    public static void SetLayerRecursively(SceneObject? o, int layer)
    {
        if (o == null) return;
        o.Layer = layer;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetLayerRecursively(children[i].SceneObject, layer);
    }

    public void OnCellClick()
    {
        if (bottleData != null) onClick?.Invoke(bottleData);
    }
}
