/*
 * Loads three scenes in turn and checks that the game service is active right after each load.
 */
namespace Skyshard.Game.Tests.Screens;

public class GameServiceSetupTests
{
    [Theory]
    [InlineData("Main")]
    [InlineData("Play")]
    [InlineData("Clear")]
    public void A_scene_with_a_scene_controller_readies_the_game_service(string scene)
    {
        using var game = new TestGame().Load(scene);
        Assert.True(game.Runtime.Application.GameService.IsActive);
    }
}
