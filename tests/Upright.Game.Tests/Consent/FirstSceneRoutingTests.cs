/*
 * Checks where the first scene routes for different stored forms of the consent key. Only an
 * integer other than zero leads to the game, so 7 and -1 count as answered, while a missing key, a
 * zero, the text "1" and the float 1 all lead to the question.
 */
using Upright.Game.Flow;
using Upright.Game.Screens.Consent;

namespace Upright.Game.Tests.Consent;

public class FirstSceneRoutingTests
{
    public enum Stored
    {
        Absent,
        Int,
        Text,
        Float,
    }

    [Theory]
    [InlineData(Stored.Absent, 0, ConsentScene.Name)]
    [InlineData(Stored.Int, 0, ConsentScene.Name)]
    [InlineData(Stored.Int, 1, MainScene.Name)]
    [InlineData(Stored.Int, 7, MainScene.Name)]
    [InlineData(Stored.Int, -1, MainScene.Name)]
    [InlineData(Stored.Text, 1, ConsentScene.Name)]
    [InlineData(Stored.Float, 1, ConsentScene.Name)]
    public void The_first_scene_goes_to_the_game_only_once_the_question_was_answered(Stored stored, int value, string expected)
    {
        using var c = new ConsentRuntime();
        // Absent has no case, which leaves the store without the key.
        switch (stored)
        {
            case Stored.Int: c.Store.SetInt("result_gdpr", value); break;
            case Stored.Text: c.Store.SetString("result_gdpr", value.ToString()); break;
            case Stored.Float: c.Store.SetFloat("result_gdpr", value); break;
        }

        c.Runtime.LoadSceneNow(FirstScene.Name);
        c.Host.RunFrames(1);

        Assert.Equal(expected, c.Runtime.ActiveScene);
        Assert.Null(c.Runtime.Find("Loading"));
    }
}
