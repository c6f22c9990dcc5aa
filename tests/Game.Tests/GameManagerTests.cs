/*
 * Checks the game manager's ad hooks, its pausing and its survival across scene changes. The hook
 * theory takes names from HookTable, calls each hook under every single-switch-off setting and
 * compares the ad requests recorded, in order, with the filled-in templates. The pause tests read
 * the host clock's time scale, which both the game's own pause and a loss of focus lower. The last
 * test loads a scene holding second copies of the managers and checks that the first ones stay in
 * charge.
 */
using System.Reflection;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Core;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class GameManagerTests
{
    /// <summary>
    /// Rows come from the table's keys, so a hook added to HookTable is tested without further
    /// changes. Only the name is passed, and the test looks the delegate up again.
    /// </summary>
    public static TheoryData<string> Hooks => new(HookTable.Keys);

    // Each hook with the calls it must make; {Switch} stands for the MonetizationData switch passed.
    private static readonly Dictionary<string, (Action<GameManager> Call, string[] Expected)> HookTable = new()
    {
        ["LoadAds"] = (m => m.LoadAds(), ["LoadInterstitialMediation()", "LoadBanner()", "LoadBigBanner()", "LoadRewardedVideoMediation()"]),
        ["FirstLoadingStart"] = (m => m.FirstLoadingStart(), ["ShowBanner({OtherBanner}, 0)", "ShowBigBanner({FirstLoadingSceneBB}, 2)"]),
        ["MainMenuStart"] = (m => m.MainMenuStart(), ["ShowBanner({OtherBanner}, 0)", "HideBigBanner()"]),
        ["MainMenuBigBanner(true)"] = (m => m.MainMenuBigBanner(true), ["ShowBigBanner({MainMenuSceneBB}, 2)"]),
        ["MainMenuBigBanner(false)"] = (m => m.MainMenuBigBanner(false), ["ShowBanner({OtherBanner}, 0)", "HideBigBanner()"]),
        ["ExitBigBanner(true)"] = (m => m.ExitBigBanner(true), ["ShowBanner({OtherBanner}, 0)", "ShowBigBanner({ExitPanelBB}, 2)"]),
        ["ExitBigBanner(false)"] = (m => m.ExitBigBanner(false), ["ShowBanner({OtherBanner}, 0)", "HideBigBanner()"]),
        ["LevelSelectionStart"] = (m => m.LevelSelectionStart(), ["HideBigBanner()", "ShowBanner({OtherBanner}, 0)"]),
        ["LoadingStart"] = (m => m.LoadingStart(), ["ShowBigBanner({LoadingSceneBB}, 2)", "ShowBanner({OtherBanner}, 0)"]),
        ["CharacterSelectionStart"] = (m => m.CharacterSelectionStart(), ["ShowBanner({OtherBanner}, 0)", "HideBigBanner()"]),
        ["GamePlayStart"] = (m => m.GamePlayStart(), ["HideBigBanner()", "ShowBanner({GamePlayBanner}, 0)"]),
        ["PauseBigBanner(true)"] = (m => m.PauseBigBanner(true), ["ShowBanner({GamePlayBanner}, 0)", "ShowBigBanner({PausePanelBB}, 2)"]),
        ["PauseBigBanner(false)"] = (m => m.PauseBigBanner(false), ["HideBigBanner()", "ShowBanner({GamePlayBanner}, 0)"]),
        ["LevelCompleteBigBanner(true)"] = (m => m.LevelCompleteBigBanner(true), ["ShowBanner({GamePlayBanner}, 0)", "ShowBigBanner({LevelCompletePanelBB}, 2)"]),
        ["LevelCompleteBigBanner(false)"] = (m => m.LevelCompleteBigBanner(false), ["HideBigBanner()", "ShowBanner({GamePlayBanner}, 0)"]),
        ["LevelFailBigBanner(true)"] = (m => m.LevelFailBigBanner(true), ["ShowBanner({GamePlayBanner}, 0)", "ShowBigBanner({LevelFailPanelBB}, 2)"]),
        ["LevelFailBigBanner(false)"] = (m => m.LevelFailBigBanner(false), ["HideBigBanner()", "ShowBanner({GamePlayBanner}, 0)"]),
        ["HideBigBanner"] = (m => m.HideBigBanner(), ["HideBigBanner()"]),
        ["PlayBtnAd"] = (m => m.PlayBtnAd(), ["ShowInterstitial({PlayButtonInterstitial})"]),
        ["LevelBtnAd"] = (m => m.LevelBtnAd(), ["ShowInterstitial({LevelButtonInterstitial})"]),
        ["PauseBtnAd"] = (m => m.PauseBtnAd(), ["ShowInterstitial({PauseButtonInterstitial})"]),
        ["LevelCompleteAd"] = (m => m.LevelCompleteAd(), ["ShowInterstitial({LevelCompleteInterstitial})"]),
        ["LevelFailAd"] = (m => m.LevelFailAd(), ["ShowInterstitial({LevelFailInterstitial})"]),
        ["HomeBtnAd"] = (m => m.HomeBtnAd(), ["ShowInterstitial({MenuButtonInterstitial})"]),
        ["RewardedAd"] = (m => m.RewardedAd(), ["ShowRewardedVideoMediation()"]),
    };

    /// <summary>
    /// Found by reflection: every public bool field of MonetizationData counts as a switch, so a
    /// new one joins the loop by itself. A placeholder in the table must match a field name
    /// exactly, or it stays in the expected text and the comparison fails.
    /// </summary>
    private static readonly FieldInfo[] Switches = typeof(MonetizationData).GetFields().Where(f => f.FieldType == typeof(bool)).ToArray();

    [Theory]
    [MemberData(nameof(Hooks))]
    public void EachHookForwardsTheSwitchesOfItsPlacementReadAtTheMomentOfTheCall(string hook)
    {
        using var game = new GameFixture().Start();
        game.Step();
        var (call, template) = HookTable[hook];

        // Turn off one switch at a time: only the calls that name it may change.
        foreach (var off in Switches)
        {
            foreach (var f in Switches)
            {
                // Sets all switches on every pass, which also turns the one switched off in the
                // previous pass back on. The values change after the game has started, so a hook
                // that used a copy read earlier would fail.
                f.SetValue(game.MData, f != off);
            }

            // Drops requests made at startup and in the previous pass, leaving only those of this
            // call.
            game.Ads.Clear();
            call(game.Manager);

            // Fills each placeholder with the value its switch has now. With GamePlayBanner off,
            // "ShowBanner({GamePlayBanner}, 0)" becomes "ShowBanner(False, 0)"; with any other
            // switch off it becomes "ShowBanner(True, 0)".
            var expected = template.Select(t => Switches.Aggregate(t, (s, f) => s.Replace("{" + f.Name + "}", f == off ? "False" : "True", StringComparison.Ordinal)));
            Assert.Equal(expected, game.Ads);
        }
    }

    /// <summary>
    /// The first row resumes at full speed when focus returns; the second was paused by the game
    /// beforehand and must stay slowed.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, GameManager.PausedTimeScale)]
    public void FocusLossSlowsPlayAndRegainingItKeepsTheGamesOwnPause(bool paused, float afterRegain)
    {
        using var game = new GameFixture().Start();
        game.Step();
        game.Manager.isGamePaused(paused);

        game.Headless.Backend.RequestFocus(false);
        game.Step();
        Assert.Equal(GameManager.PausedTimeScale, game.Host.Clock.TimeScale);
        // The time scale is the same for both causes, so the game's own flag is checked too:
        // losing focus must not set or clear it.
        Assert.Equal(paused, game.Manager.IsPausedByGame);

        game.Headless.Backend.RequestFocus(true);
        game.Step();
        Assert.Equal(afterRegain, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void PauseSetsTheTimeScaleAndResumeRestoresIt()
    {
        using var game = new GameFixture().Start();
        game.Step();

        game.Manager.isGamePaused(true);
        // Pausing slows the clock to a tiny positive scale and does not stop it: ten real seconds
        // come to 0.001 s of scaled time.
        Assert.Equal(0.0001f, game.Host.Clock.TimeScale);
        game.Manager.isGamePaused(false);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(game.Manager.IsPausedByGame);
    }

    [Fact]
    public void LaterCopiesOfTheRunWideManagersRemoveThemselves()
    {
        // Caught inside the scene builder, because the static instance should never point to this
        // copy.
        GameManager? copy = null;
        var extra = new SceneEntry("Duplicates", (scene, assets) =>
        {
            // The copy carries level 9 while the survivor is set to 4 below, so a copy that took
            // over or passed on its value would show.
            copy = scene.CreateObject("GameManager").AddComponent(new GameManager { MData = assets.MonetizationData, levelSelected = 9 });
            scene.CreateObject("PersistentDataManager").AddComponent(new PersistentDataManager { gameData = assets.GameData });
            scene.CreateObject("MonetizationManager").AddComponent(new MonetizationManager { MData = assets.MonetizationData });
        });
        using var game = new GameFixture(extraScenes: [extra]).Start();
        game.Step();
        // Taken before the scene change, to be compared with the same three statics afterwards.
        var first = (GameManager.instance, PersistentDataManager.instance, MonetizationManager.instance);
        game.Manager.levelSelected = 4;

        game.Manager.ChangeScene("Duplicates");
        // Leaves frames for the scene to be swapped in and for the copies to be removed.
        game.Step(3);

        Assert.Equal("Duplicates", game.Scene);
        Assert.Equal(first, (GameManager.instance, PersistentDataManager.instance, MonetizationManager.instance));
        Assert.Equal(4, game.Manager.levelSelected);
        Assert.True(copy!.IsDestroyed);
        // The new scene held nothing but the three copies, so an empty root list shows that their
        // objects went too, not just the components.
        Assert.Empty(game.Host.Scenes.Active.Roots);
        Assert.Equal(2, game.Messages.Count(m => m == "Game is played first time. No GameData found."));

        // The survivor still answers focus changes; the removed copy never did.
        game.Headless.Backend.RequestFocus(false);
        game.Step();
        Assert.Equal(GameManager.PausedTimeScale, game.Host.Clock.TimeScale);
    }
}
