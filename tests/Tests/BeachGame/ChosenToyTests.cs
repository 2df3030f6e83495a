using Orix;
using static Tests.BeachGame.BeachFixtures;

namespace Tests.BeachGame;

/// <summary>A chosen toy's button stays a faded picture of the toy, so the child can see what to take back.</summary>
public class ChosenToyTests
{
    [Fact]
    public void AChosenToyFadesAndComesBackWhole()
    {
        using var rig = Rig("BE_Game");
        var game = (MenuLayerBeachGame)rig.Root.GetMenuLayer("MenuLayerBeachGame")!;
        var teddy = game.m_ToyItems.First(t => t.m_Button?.m_Name == "Button_Teddy");
        game.SetToyVisibility(teddy, true);
        var c = teddy.m_Button!.GetColour();
        Assert.Equal((1f, 1f, 1f), (c.r, c.g, c.b));
        Assert.InRange(c.a, 0.25f, 0.6f);
        game.SetToyVisibility(teddy, false);
        Assert.Equal(1f, teddy.m_Button.GetColour().a);
    }
}
