using Upmerge.Game.Persistence;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Suite;

/// <summary>The fixture's quick start from the tutorial's save leaves the game the tutorial played leaves.</summary>
public sealed class PreparedTutorialTests
{
    [Fact]
    public void A_game_loaded_from_the_tutorials_save_saves_what_the_game_that_played_it_saves()
    {
        string played;
        using (var game = new CoreLoopGame(playTutorial: true))
        {
            played = JsonScript.SharedInstance!.SaveToDisk();
        }
        using var prepared = new CoreLoopGame();

        Assert.NotEmpty(played);
        Assert.Equal(played, JsonScript.SharedInstance!.SaveToDisk());
        Assert.Equal(CoreLoopGame.TutorialExperience, prepared.Xp.CurrentXp);
    }
}
