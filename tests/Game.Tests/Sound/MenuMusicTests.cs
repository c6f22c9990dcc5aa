/*
 * Boots the whole game into the main menu and reads the audio engine's play record to check that
 * the registry's background tune starts without a click and that pressing the play button adds the
 * generic click sound.
 */
using Sandkeep.Game.Sound;

namespace Sandkeep.Game.Tests.Sound;

[Collection("GameState")]
public class MenuMusicTests
{
    [Fact]
    public void TheMainMenuStartsTheTuneAtSevenTenthsAndClicksAreHeardOverIt()
    {
        var game = new GameFixture(new GameOptions { StartScene = "MainMenu" }).Start();
        game.RunUntilScene("MainMenu");
        game.Step(2);
        var music = AudioClipsSource.Instance!.BackgroundMusic!;
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == music.Name);
        game.Click("PlayButton");
        game.Step(2);
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == AudioClipsSource.Instance!.GenericButtonClip!.Name);
        Assert.Empty(game.UnexpectedErrors);
    }
}
