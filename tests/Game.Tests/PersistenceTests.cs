/*
 * Checks how the game record is loaded from and saved to the key-value store, and how GameDataJson
 * turns it into text and back. The tests with a fixture seed the store or the authored assets
 * first, start and step the game, then read its messages, its data and the store; the others call
 * GameDataJson directly. A load takes over only LevelCompleted, while a save writes the whole
 * record. The record is loaded twice during start, which is why log lines and errors are expected
 * in twos.
 */
using Sandkeep.Game.Content;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class PersistenceTests
{
    /// <summary>
    /// Both messages are compared as whole lines, so they must match the game's log text character
    /// for character.
    /// </summary>
    private const string FirstRun = "Game is played first time. No GameData found.";
    private const string Loaded = "GameData Loaded From Keystash";

    /// <summary>
    /// The exact text of the authored record with only LevelCompleted changed to 3. A field that is
    /// added, moved or given another default in the record has to be changed here too.
    /// </summary>
    private const string StoredWithLevelThree =
        "{\"LevelCompleted\":3,\"Coins\":0,\"TotalScores\":0,\"PlayerName\":\"\",\"SetPlayerName\":false,\"FirstTime\":true," +
        "\"FirstPriorityMainMenuToLevel\":\"admob\",\"SecondPriorityMainMenuToLevel\":\"brivo\"," +
        "\"FirstPriorityLevelToLoading\":\"admob\",\"SecondPriorityLevelToLoading\":\"brivo\"," +
        "\"FirstPriorityPause\":\"admob\",\"SecondPriorityPause\":\"brivo\"," +
        "\"FirstPriorityLevelComplete\":\"admob\",\"SecondPriorityLevelComplete\":\"brivo\"," +
        "\"FirstPriorityLevelFail\":\"admob\",\"SecondPriorityLevelFail\":\"brivo\"," +
        "\"FirstPriorityGamePlayToMainMenu\":\"admob\",\"SecondPriorityGamePlayToMainMenu\":\"brivo\"," +
        "\"FirstPriorityBanner\":\"admob\",\"SecondPriorityBanner\":\"brivo\"," +
        "\"FirstPriorityRewarded\":\"admob\",\"SecondPriorityRewarded\":\"brivo\"," +
        "\"PlayButtonInstertial\":true,\"LevelButtonInstertitial\":true,\"LevelCompleteInstertial\":true,\"LevelFailInstertial\":true," +
        "\"PauseButtonInstertial\":true,\"MenuButtonInstertial\":true,\"GamePlayBanner\":true,\"OtherBanner\":true,\"RewardedVideoServer\":true," +
        "\"FirstLoadingScreenNativeAd\":false,\"MainMenuScreenNativeAd\":false,\"CharacterSelectionScreenNativeAd\":false," +
        "\"SecondLoadingScreenNativeAd\":false,\"PausePanelNativeAd\":false,\"LevelCompletePanelNativeAd\":false," +
        "\"LevelFailPanelNativeAd\":false,\"ExitPanelNativeAd\":false," +
        "\"CompaignName\":null,\"CompaignURL\":null,\"CompaignImgUrl\":null,\"ShowCompaign\":false,\"GPtoMM\":false," +
        "\"name\":\"GameData\",\"hideFlags\":0}";

    /// <summary>
    /// Loading alone must not write anything: after the start the store still has no record, and
    /// the data keeps its authored values.
    /// </summary>
    [Fact]
    public void FreshInstallLogsTheFirstRunLineOncePerLoadAndKeepsTheAuthoredRecord()
    {
        using var game = new GameFixture().Start();
        game.Step();

        Assert.Equal(2, game.Messages.Count(m => m == FirstRun));
        Assert.DoesNotContain(Loaded, game.Messages);
        Assert.Equal(0, game.Data.LevelCompleted);
        Assert.False(game.Store.HasKey(PersistentDataManager.StoreKey));
    }

    [Fact]
    public void SaveWritesTheWholeRecordCompactInFieldOrderAndLogsWhatWasStored()
    {
        using var game = new GameFixture().Start();
        game.Step();
        game.Data.LevelCompleted = 3;

        PersistentDataManager.instance!.SaveData();

        Assert.Equal(StoredWithLevelThree, game.Store.GetString(PersistentDataManager.StoreKey));
        Assert.Contains("GameData Saved In Keystash: " + StoredWithLevelThree, game.Messages);
    }

    [Fact]
    public void LoadTakesOverOnlyTheProgress()
    {
        var store = new MemoryKeyValueStore();
        // Replace leaves the text as it is when nothing matches, so the search strings must follow
        // StoredWithLevelThree. Of the three changed values only the level, 5, may reach the game.
        store.SetString("GameData", StoredWithLevelThree.Replace("\"LevelCompleted\":3", "\"LevelCompleted\":5").Replace("\"PlayerName\":\"\"", "\"PlayerName\":\"Zahra\"").Replace("\"Coins\":0", "\"Coins\":250"));
        using var game = new GameFixture(store: store).Start();
        game.Step();

        Assert.Equal(2, game.Messages.Count(m => m == Loaded));
        Assert.Equal(5, game.Data.LevelCompleted);
        Assert.Equal(string.Empty, game.Data.PlayerName);
        Assert.Equal(0, game.Data.Coins);
    }

    /// <summary>
    /// The authored level is 2, so the result shows which path was taken. A stored "null" counts as
    /// a first run and keeps 2. An object without LevelCompleted does load and gives 0, not 2.
    /// Unknown members, even nested ones, are skipped and the 4 is still read.
    /// </summary>
    [Theory]
    [InlineData("null", 2, FirstRun)]
    [InlineData("", 2, FirstRun)]
    [InlineData("{\"LevelCompleted\":4,\"Gems\":12,\"Extra\":{\"a\":[1,2]},\"name\":\"Other\",\"hideFlags\":61}", 4, Loaded)]
    [InlineData("{\"Coins\":7}", 0, Loaded)]
    [InlineData("{}", 0, Loaded)]
    public void StoredTextsThatLoad(string stored, int expectedLevel, string expectedLine)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("GameData", stored);
        var assets = new GameAssets();
        assets.GameData.LevelCompleted = 2;
        using var game = new GameFixture(store: store, assets: assets).Start();
        game.Step();

        Assert.Equal(2, game.Messages.Count(m => m == expectedLine));
        Assert.Equal(expectedLevel, game.Data.LevelCompleted);
    }

    /// <summary>
    /// One unreadable value drops the whole record: with PlayerName as 42, the valid LevelCompleted
    /// of 9 before it is not taken either and the authored 2 stays. The same holds for cut-off
    /// text, plain words and an array.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelCompleted\":\"5\"}")]
    [InlineData("{\"LevelCompleted\":5.5}")]
    [InlineData("{\"LevelCompleted\":null}")]
    [InlineData("{\"LevelCompleted\":9,\"PlayerName\":42}")]
    [InlineData("{\"LevelCompleted\":9,\"FirstTime\":1}")]
    [InlineData("{\"LevelCompleted\":9")]
    [InlineData("not json")]
    [InlineData("[3]")]
    public void StoredTextsThatCannotBeReadAbandonTheLoadAndTheGameGoesOn(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("GameData", stored);
        var assets = new GameAssets();
        assets.GameData.LevelCompleted = 2;
        using var game = new GameFixture(store: store, assets: assets).Start();
        // Registered before the step in which the loads throw, so that the fixture knows these
        // errors are expected.
        game.ExpectErrors(m => m.StartsWith("Exception in ", StringComparison.Ordinal) && m.Contains("during start", StringComparison.Ordinal));
        game.Step();

        Assert.DoesNotContain(game.Messages, m => m == FirstRun || m == Loaded);
        Assert.Equal(2, game.Data.LevelCompleted);
        // One error for each of the two loads, so the first failure does not prevent the second
        // attempt. The game must still get to the main menu.
        Assert.Equal(2, game.Headless.LogSink.Errors.Count());
        game.RunUntilScene("MainMenu");
    }

    /// <summary>
    /// The quit is carried out in the step after the request. The seeded Coins of 3 are written
    /// back as 0, because the load took over only the level and the save writes what the game holds
    /// now.
    /// </summary>
    [Fact]
    public void QuittingRewritesTheRecordWithTheCurrentValues()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("GameData", "{\"LevelCompleted\":6,\"Coins\":3}");
        using var game = new GameFixture(store: store).Start();
        game.Step();

        game.Host.Application.Quit();
        game.Step();

        Assert.False(game.Host.IsRunning);
        var stored = store.GetString("GameData");
        Assert.Equal(GameDataJson.Write(game.Data), stored);
        Assert.StartsWith("{\"LevelCompleted\":6,\"Coins\":0,", stored, StringComparison.Ordinal);
        Assert.True(store.SaveCount > 0);
    }

    /// <summary>
    /// Only quotes, backslashes and control characters are escaped. Letters such as ë and the signs
    /// &lt; &gt; &amp; ' stay as they are, unlike with the default encoder of System.Text.Json. A
    /// null name is written as a bare null and must come back as null.
    /// </summary>
    [Theory]
    [InlineData("Zoë of the Dunes", "\"Zoë of the Dunes\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("line\nbreak\ttab", "\"line\\nbreak\\ttab\"")]
    [InlineData("<b>&'</b>", "\"<b>&'</b>\"")]
    [InlineData("\u0001", "\"\\u0001\"")]
    [InlineData(null, "null")]
    public void StringsUseStandardEscapingAndRoundTrip(string? name, string expectedJsonValue)
    {
        var data = AuthoredAssets.CreateGameData();
        data.PlayerName = name;

        var json = GameDataJson.Write(data);

        Assert.Contains("\"PlayerName\":" + expectedJsonValue + ",", json, StringComparison.Ordinal);
        Assert.Equal(name, GameDataJson.Read(json)!.PlayerName);
    }

    [Fact]
    public void ReadStartsFromZeroFalseAndNullAndTakesEveryKnownMember()
    {
        var authored = AuthoredAssets.CreateGameData();
        authored.LevelCompleted = 7;
        authored.Coins = -12;
        authored.GPtoMM = true;

        var copy = GameDataJson.Read(GameDataJson.Write(authored))!;
        // Write puts the name into its text, so the copy is given the same one before the two
        // texts are compared.
        copy.Name = authored.Name;
        Assert.Equal(GameDataJson.Write(authored), GameDataJson.Write(copy));

        // Members that are missing get the type's default, not the authored value: FirstTime is
        // true in the authored record but false here.
        var empty = GameDataJson.Read("{\"name\":\"GameData\"}")!;
        Assert.Equal(0, empty.LevelCompleted);
        Assert.Null(empty.PlayerName);
        Assert.False(empty.FirstTime);
        // StoredWithLevelThree has the same 44 members ahead of its closing name and hideFlags.
        Assert.Equal(44, GameDataJson.MemberNames.Count);
    }

    /// <summary>
    /// The first Write sets up whatever is reused later, so only the second is measured. Nothing
    /// else may allocate on this thread between the two readings, which is why the comparison with
    /// Replace comes afterwards. For a text of 1000 characters the allowed range is 2000 to 2032
    /// bytes.
    /// </summary>
    [Fact]
    public void ASaveAfterTheFirstAllocatesOnlyItsText()
    {
        var data = AuthoredAssets.CreateGameData();
        var first = GameDataJson.Write(data);
        data.LevelCompleted = 9;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = GameDataJson.Write(data);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first.Replace("\"LevelCompleted\":0,", "\"LevelCompleted\":9,", StringComparison.Ordinal), second);

        // A string of n characters takes 2n bytes and a header; the buffers and the fields' values take nothing.
        Assert.InRange(bytes, 2 * second.Length, (2 * second.Length) + 32);
    }

    /// <summary>
    /// The win's text is prepared from a copy, so the live record still has level 0 after
    /// WriteAhead. Once the live record reaches the same state, Write has to hand out the prepared
    /// string itself without allocating.
    /// </summary>
    [Fact]
    public void AWinsSaveWrittenAheadIsTakenAsItIsAndAnyOtherRecordGetsItsOwnText()
    {
        var data = AuthoredAssets.CreateGameData();
        var (last, ahead) = (new SavedText(), new SavedText());
        var won = data.Copy();
        won.LevelCompleted = 5;
        var written = GameDataJson.WriteAhead(won, ahead);
        Assert.Equal(0, data.LevelCompleted);

        // A save in between (a setting) leaves what was written ahead in place.
        var between = GameDataJson.Write(data, last, ahead);
        data.LevelCompleted = 5;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var atWin = GameDataJson.Write(data, last, ahead);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(written, atWin);
        Assert.Equal(0, bytes);
        Assert.Equal(GameDataJson.Write(data), atWin);
        // Saving the unchanged record again returns the same string once more.
        Assert.Same(atWin, GameDataJson.Write(data, last, ahead));

        // With Coins at 3 the record matches neither kept text, so it must get a new one equal to
        // a plain Write.
        data.Coins = 3;
        var other = GameDataJson.Write(data, last, ahead);
        Assert.NotEqual(atWin, other);
        Assert.Equal(GameDataJson.Write(data), other);
        Assert.NotEqual(between, atWin);
    }
}
