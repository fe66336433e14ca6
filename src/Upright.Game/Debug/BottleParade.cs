using System.Numerics;
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;

namespace Upright.Game.Debug;

/// <summary>
/// A developer's look at every bottle at once: all of them hang in front of the first room's wall,
/// tilted as in a flip, above the waiting bottle, so one screenshot shows how each reads on that wall.
/// </summary>
public sealed class BottleParade : Component
{
    public const int Columns = 7;
    public const float Spacing = 0.9f;
    public const float RowHeight = 0.9f;

    private SceneObject? parade;

    public IReadOnlyList<Transform> Bottles => parade?.Transform.Children ?? (IReadOnlyList<Transform>)[];

    protected override void Update()
    {
        if (parade != null || BottleControl.Instance is not { } bottle) return;
        parade = Runtime.CreateObject("BottleParade");
        var settings = BottleCatalogue.Create();
        var all = settings.bottleList.Concat(settings.premiumBottleList).ToList();
        var at = bottle.Transform.Position;
        for (var i = 0; i < all.Count; i++)
        {
            var model = Runtime.Instantiate(BottleModels.TemplateName(all[i].bottleType), parade.Transform);
            if (model == null) continue;
            var (row, column) = (i / Columns, i % Columns);
            model.Transform.Position = at + new Vector3((column - (Columns - 1) * 0.5f) * Spacing, 1.1f + row * RowHeight, 0f);
            // A spread of flip angles, none upside down, as a bottle passes through in flight.
            var tilt = ((i * 37) % 140 - 70) * MathX.Deg2Rad;
            model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
        }
    }
}
