/*
 * Checks that premium bottle models carry sparkles and that these follow the player's bottle. One
 * test plays a jump and reads the particle system on the ground, in the air and after landing; the
 * other builds each model of the catalogue and looks for the PremiumBottle component.
 */
using Upright.Engine.Particles;
using Upright.Game.Data;
using Upright.Game.Shop;

namespace Upright.Game.Tests.Shop;

public class PremiumBottleTests
{
    [Fact]
    public void The_sparkles_of_a_premium_bottle_run_exactly_while_the_player_bottle_is_in_the_air()
    {
        using var game = new ShopGame(prepare: d => d.CurrentBottle = EBottleType.BottlePremium1);
        var model = game.Game.Bottle.modelRoot!.GetChild(0).SceneObject;
        var sparkles = model.GetComponentInChildren<ParticleSystem>()!;
        Assert.NotNull(model.GetComponent<PremiumBottle>());
        Assert.False(sparkles.IsPlaying);

        game.Game.Tap();
        game.Host.RunFrames(5);
        Assert.True(game.Game.Bottle.IsInAir);
        Assert.True(sparkles.IsPlaying);
        Assert.True(sparkles.ParticleCount > 0);

        Assert.True(game.Host.RunUntil(() => !game.Game.Bottle.IsInAir, 300));
        // The sparkles may stop one frame after the landing is noticed.
        game.Host.RunFrames(1);
        Assert.False(sparkles.IsPlaying);
    }

    [Fact]
    public void Only_premium_bottles_carry_the_sparkles()
    {
        using var game = new ShopGame();
        var catalogue = BottleCatalogue.Create();
        foreach (var bottle in catalogue.bottleList.Concat(catalogue.premiumBottleList))
        {
            var model = game.Runtime.Instantiate(Upright.Game.Bottle.BottleModels.TemplateName(bottle.bottleType))!;
            // Comparing the two booleans checks both directions: a premium model without the
            // component fails, and so does an ordinary model with it.
            Assert.Equal(bottle.groupType == EBottleGroupType.Premium, model.GetComponent<PremiumBottle>() != null);
            game.Runtime.Destroy(model);
        }
    }
}
