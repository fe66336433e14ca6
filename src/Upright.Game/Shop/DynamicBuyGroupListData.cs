using Upright.Game.Data;

namespace Upright.Game.Shop;

/// <summary>One page of the shop list: its bottles and group, and the view showing it, if any.</summary>
public sealed class DynamicBuyGroupListData
{
    public EBottleGroupType bottleGroupType;

    /// <summary>Set by the page view that shows this page; null while no view does.</summary>
    public Action<EBottleType>? onRefresh;

    public DynamicBuyGroupListData(EBottleGroupType groupType, List<BottleData> bottles)
    {
        bottleGroupType = groupType;
        BottleDataList = bottles;
    }

    /// <summary>The page's bottles, in display order.</summary>
    public List<BottleData> BottleDataList { get; }

    /// <summary>Redraws the bottle's cell when a view shows this page.</summary>
    public void Refresh(EBottleType bottleType) => onRefresh?.Invoke(bottleType);
}
