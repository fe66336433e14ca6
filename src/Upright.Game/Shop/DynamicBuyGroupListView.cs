using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;

namespace Upright.Game.Shop;

/// <summary>
/// One page of the shop list: a grid of bottle cells, rebuilt whenever the page is given new data. The
/// premium page lays its few bottles out larger, in a grid root of its own.
/// </summary>
public sealed class DynamicBuyGroupListView : Component
{
    public RectTransform? bottlesRoot;
    public RectTransform? bottlesVipRoot;
    public string bottleItemViewPrefab = "";
    public Action<BottleData>? onBottleClick;

    /// <summary>A cell of the common pages and the gaps between cells, in the page's units.</summary>
    public static readonly Vector2 CellSize = new(300f, 224f);
    public static readonly Vector2 CellSpacing = new(18f, 16f);

    /// <summary>Cells across; the list sets it for its page size.</summary>
    public int columns = 3;
    public Vector2 cellSize = CellSize;
    public Vector2 vipCellSize = new(300f, 460f);
    public Vector2 spacing = CellSpacing;

    private readonly List<ShopBottleItemView> bottleItems = new(9);
    private DynamicBuyGroupListData? buyGroupListData;

    public DynamicBuyGroupListData? BuyGroupListData => buyGroupListData;

    public IReadOnlyList<ShopBottleItemView> BottleItems => bottleItems;

    /// <summary>The index of the page this view shows, as the list gave it.</summary>
    public int CellIndex { get; set; }

    public void UpdateByData(DynamicBuyGroupListData data)
    {
        // The old page must stop calling a view that no longer shows it; if the same page is given
        // again, RefreshCellView hooks it back up.
        if (buyGroupListData != null) buyGroupListData.onRefresh = null;
        buyGroupListData = data;
        var premium = data.bottleGroupType == EBottleGroupType.Premium;
        bottlesRoot?.SceneObject.SetActive(!premium);
        bottlesVipRoot?.SceneObject.SetActive(premium);
        RefreshCellView();
    }

    public void RefreshCellView()
    {
        var data = buyGroupListData;
        if (data == null) return;
        data.onRefresh = OnDataRefreshed;
        var premium = data.bottleGroupType == EBottleGroupType.Premium;
        var parent = premium ? bottlesVipRoot : bottlesRoot;
        for (var i = 0; i < bottleItems.Count; i++) Runtime.Destroy(bottleItems[i].SceneObject);
        bottleItems.Clear();
        if (parent == null) return;

        var bottles = data.BottleDataList;
        var size = premium ? vipCellSize : cellSize;
        var rows = (bottles.Count + columns - 1) / columns;
        for (var i = 0; i < bottles.Count; i++)
        {
            var o = Runtime.Instantiate(bottleItemViewPrefab, parent.Transform);
            var cell = o?.GetComponent<ShopBottleItemView>();
            if (cell == null)
            {
                if (o != null) Runtime.Destroy(o);
                continue;
            }

            var rt = o!.GetRectTransform();
            var (row, column) = (i / columns, i % columns);
            var inRow = Math.Min(columns, bottles.Count - row * columns);
            // Rows are centred across, the grid down the page's middle.
            rt.Place(anchor: new(0.5f, 0.5f),
                position: new((column - (inRow - 1) * 0.5f) * (size.X + spacing.X), ((rows - 1) * 0.5f - row) * (size.Y + spacing.Y)),
                size: size);
            cell.Init(bottles[i]);
            cell.onClick = OnBottleItemClick;
            bottleItems.Add(cell);
        }
    }

    public void OnBottleItemClick(BottleData bottleData) => onBottleClick?.Invoke(bottleData);

    /// <summary>
    /// Does nothing when this page lacks the bottle, so a refresh can be sent to every page.
    /// </summary>
    public void OnDataRefreshed(EBottleType bottleType)
    {
        for (var i = 0; i < bottleItems.Count; i++)
        {
            var data = bottleItems[i].BottleData;
            if (data == null || data.bottleType != bottleType) continue;
            bottleItems[i].UpdateView(false);
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (buyGroupListData != null && buyGroupListData.onRefresh == OnDataRefreshed) buyGroupListData.onRefresh = null;
    }
}
