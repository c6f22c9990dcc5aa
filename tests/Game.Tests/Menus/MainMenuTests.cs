/*
 * Exercises the main menu through real button clicks in a headless game: sound switches, the
 * player's name, panels, records, links and quitting. Menu starts a game in that scene, optionally
 * on a prepared store, and the tests then read the handler, the ad calls, the log messages and the
 * sounds played. Several tests clear the ad list or note the click count just before acting, since
 * both keep growing for as long as a game runs. Panels close about half a second after the press,
 * so checks are placed at 0.45 and 0.55 seconds.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Menus;

[Collection("GameState")]
public class MainMenuTests
{
    /// <summary>
    /// A store passed in can be filled beforehand, which lets a test begin with a name, records or
    /// links already saved.
    /// </summary>
    private static GameFixture Menu(MemoryKeyValueStore? store = null)
    {
        var game = new GameFixture(new GameOptions { StartScene = SceneNames.MainMenu }, store).Start();
        game.RunUntilScene(SceneNames.MainMenu);
        return game;
    }

    private static MainMenuHandler Handler => MainMenuHandler.Instance!;

    /// <summary>
    /// Counts every generic click since the game began, so callers compare it with an earlier count
    /// instead of expecting a fixed number.
    /// </summary>
    private static int Clicks(GameFixture game) =>
        game.Host.Audio.Played.Count(p => p.Clip == AudioClipsSource.Instance!.GenericButtonClip!.Name);

    /// <summary>
    /// The second visit is the telling one. Music is already off in the SoundManager, yet the menu
    /// shows its on button again, and pressing it logs False a second time instead of switching
    /// music back on.
    /// </summary>
    [Fact]
    public void TheFirstMusicPressAfterEnteringAlwaysTurnsMusicOffAndTheSwitchButtonsFollow()
    {
        using var game = Menu();
        for (var visit = 0; visit < 2; visit++)
        {
            game.Click("SettingsButton");
            game.RunFor(0.6);
            Assert.True(Handler.MusicButtonOn.GameObject.ActiveSelf);
            game.Click("MusicButtonOn");
            Assert.False(SoundManager.Instance!.MusicEnabled);
            Assert.Equal("Music StatusFalse", game.Messages.Last(m => m.StartsWith("Music Status", StringComparison.Ordinal)));
            Assert.True(Handler.MusicButtonOff.GameObject.ActiveSelf);
            Assert.False(Handler.MusicButtonOn.GameObject.ActiveSelf);

            // Leave and come back: the menu's own status starts at on again.
            game.Manager.ChangeScene(SceneNames.MainMenu);
            game.RunUntilScene(SceneNames.MainMenu);
        }

        Assert.Equal(2, game.Messages.Count(m => m == "Music StatusFalse"));
    }

    /// <summary>
    /// The second press has to go to the off button, because the first press swaps which of the two
    /// is shown. The pair therefore ends where it began, with effects on.
    /// </summary>
    [Fact]
    public void TwoEffectsPressesLogFalseThenTrueAndLeaveEffectsOn()
    {
        using var game = Menu();
        game.Click("SettingsButton");
        game.RunFor(0.6);
        game.Click("EffectsButtonOn");
        game.Click("EffectsButtonOff");

        Assert.Equal(["Effects StatusFalse", "Effects StatusTrue"], game.Messages.Where(m => m.StartsWith("Effects Status", StringComparison.Ordinal)));
        Assert.True(SoundManager.Instance!.EffectsEnabled);
        Assert.True(Handler.EffectsButtonOn.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyNameKeepsThePanelAndStoresNothingATypedOneIsStoredAndClosesIt()
    {
        using var game = Menu();
        game.Click("ChangeNameButton");
        game.RunFor(0.6);
        Assert.True(Handler.ChangeNamePannel.ActiveSelf);

        game.Click("NameOkButton");
        // The filter keeps the three messages the name check can log, so an unexpected "not Empty"
        // would show up here as well.
        Assert.Equal(["STRING IS....", "Empty String"], game.Messages.Where(m => m.StartsWith("STRING", StringComparison.Ordinal) || m.EndsWith("Empty String", StringComparison.Ordinal) || m == "not Empty"));
        Assert.True(Handler.ChangeNamePannel.ActiveSelf);
        Assert.Equal("", game.Store.GetString(MainMenuHandler.PlayerNameKey, ""));

        // Type into the field, fix a slip with backspace, paste the rest and confirm with Enter.
        var field = game.Host.Scenes.Active.Find("NameField")!.GetComponent<TextField>()!;
        game.Headless.Input.Click(game.PixelOf(field.GetComponent<RectTransform>()!));
        game.Step(2);
        // Input is stepped after each action so that it is handled in order: Zx, then Z after the
        // backspace, then Zara after the paste. The panel must still be open before Enter, which
        // shows that typing alone confirms nothing.
        game.Headless.Input.Type("Zx");
        game.Step();
        game.Headless.Input.Tap(Key.Backspace);
        game.Step();
        game.Headless.Input.Paste("ara");
        game.Step();
        Assert.True(Handler.ChangeNamePannel.ActiveSelf);
        game.Headless.Input.Tap(Key.Enter);
        game.Step();

        Assert.Equal("Zara", game.Store.GetString(MainMenuHandler.PlayerNameKey, ""));
        Assert.Equal("Zara", Handler.getname.Value);
        Assert.Contains("STRING IS....Zara", game.Messages);
        Assert.Contains("not Empty", game.Messages);
        game.RunFor(0.45);
        Assert.True(Handler.ChangeNamePannel.ActiveSelf);
        game.RunFor(0.1);
        Assert.False(Handler.ChangeNamePannel.ActiveSelf);
    }

    /// <summary>
    /// Columns are the opening button, the closing button, the panel and the ad calls expected on
    /// opening. The exit panel differs in asking for the small banner as well as the big one.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Panels => new()
    {
        { "SettingsButton", "SettingBackButton", "SettingPanel", ["ShowBigBanner(True, 2)"] },
        { "InfoButton", "InfoBackButton", "InfoPannel", ["ShowBigBanner(True, 2)"] },
        { "ExitButton", "NoButton", "ExitPanel", ["ShowBanner(True, 0)", "ShowBigBanner(True, 2)"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void APanelClosesHalfASecondAfterBackAndTheBigBannerGoesOnlyThen(string open, string back, string panelName, string[] openAds)
    {
        using var game = Menu();
        game.Ads.Clear();
        var clicks = Clicks(game);
        game.Click(open);
        Assert.Equal(openAds, game.Ads);
        Assert.Equal(clicks + 1, Clicks(game));
        game.RunFor(0.6);

        var panel = game.Host.Scenes.Active.Find(panelName)!;
        // Emptied again before going back, so the empty list at 0.45 seconds shows that the banner
        // is not hidden on the press but together with the panel.
        game.Ads.Clear();
        game.Click(back);
        Assert.Equal(clicks + 2, Clicks(game));
        game.RunFor(0.45);
        Assert.True(panel.ActiveSelf);
        Assert.Empty(game.Ads);
        game.RunFor(0.1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["HideBigBanner()"], game.Ads);
    }

    /// <summary>
    /// Three kinds of record line are covered with three levels completed. Level 2 has a stored 75
    /// seconds and reads 1:15; level 1 is completed without a time and reads won; level 4 is beyond
    /// the completed count and gets a dash. Unlike the other panels, this one must leave both the
    /// click count and the ad list unchanged.
    /// </summary>
    [Fact]
    public void TheLeaderboardOpensAndClosesWithoutAClickOrABannerAndShowsThisMachinesRecords()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(MainMenuHandler.PlayerNameKey, "Zara");
        store.SetInt(LevelRecords.KeyFor(2), 75);
        using var game = Menu(store);
        // Set once the menu is already up, so the record lines have to be filled in later than
        // scene start.
        game.Data.LevelCompleted = 3;
        game.Ads.Clear();
        var clicks = Clicks(game);

        game.Click("LeaderBoardButton");
        game.RunFor(0.6);
        Assert.Equal("Zara", game.Host.Scenes.Active.Find("RecordName")!.GetComponent<Text>()!.Value);
        Assert.Equal(["Level 1: won", "Level 2: 1:15 left", "Level 4: —"], new[] { 1, 2, 4 }.Select(n => game.Host.Scenes.Active.Find($"Record{n}")!.GetComponent<Text>()!.Value));
        game.Click("LeaderBoardBackButton");
        game.RunFor(0.6);

        Assert.False(Handler.LeaderBoardPannel.ActiveSelf);
        Assert.Equal(clicks, Clicks(game));
        Assert.Empty(game.Ads);
    }

    [Fact]
    public void PlayLeadsToTheLoadingSceneWithMainToLevelAndAsksForTheInterstitialAfterTheClick()
    {
        using var game = Menu();
        game.MData.LevelButtonInterstitial = true;
        game.Ads.Clear();
        var clicks = Clicks(game);

        // Called directly, not clicked, so the flag, the sound and the ad request can be checked
        // before another frame runs. The scene itself changes on the following step.
        Handler.OnClickPlayButton();
        Assert.True(game.Manager.MainToLevel);
        Assert.Equal(clicks + 1, Clicks(game));
        Assert.Equal(["ShowInterstitial(True)"], game.Ads);
        game.Step();
        Assert.Equal(SceneNames.Loading, game.Scene);
    }

    /// <summary>
    /// Only the privacy address is put in the store. The other two buttons still reach the opener,
    /// with an empty address, and make no click sound.
    /// </summary>
    [Fact]
    public void LinksGoOnlyToTheLinkOpenerEmptyByDefaultAndOnlyPrivacyClicks()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(global::Sandkeep.Game.Content.Scenes.MainMenu.MenuLinks.PrivacyPolicyKey, "https://example.org/privacy");
        using var game = Menu(store);
        var opened = new List<string>();
        // Replaced before the first press, so addresses end up in the list and no browser is
        // opened.
        game.Host.Application.LinkOpener = new RecordingOpener(opened);
        var clicks = Clicks(game);

        game.Click("RateUsButton");
        game.Click("MoreGamesButton");
        Assert.Equal(clicks, Clicks(game));
        game.Click("PrivacyPolicyButton");

        Assert.Equal(["", "", "https://example.org/privacy"], opened);
        Assert.Equal(clicks + 1, Clicks(game));
    }

    [Fact]
    public void YesQuitsAndTheStoreIsOnDisk()
    {
        using var game = Menu();
        game.Click("ExitButton");
        game.RunFor(0.6);
        // Taken after the exit panel has opened, so that earlier saves cannot satisfy the check;
        // the rise has to come from pressing Yes.
        var saves = game.Store.SaveCount;
        game.Click("YesButton");

        Assert.False(game.Host.IsRunning);
        Assert.True(game.Store.SaveCount > saves, "the store was not saved on quit");
    }

    /// <summary>
    /// Writes into the list owned by the test and reports success for whatever address it is given,
    /// including an empty one.
    /// </summary>
    private sealed class RecordingOpener(List<string> opened) : ILinkOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
