/*
 * Pairs each stored member of the record with a delegate that reads it, so GameDataJson can write
 * a record without reflection on every save. The table is built once; on first use GameDataJson
 * compares its names, in order, with the fields found by reflection and throws if they differ.
 * After that it calls Write on each entry in turn between the object's start and end. Only writing
 * goes through here: reading a stored text uses reflection in GameDataJson, so a new field type
 * needs support in both places.
 */
using System.Text.Json;

namespace Sandkeep.Game.Core;

/// <summary>
/// One member of the stored <see cref="GameData"/>: its name encoded once and its field read as what it
/// is, so writing a save boxes nothing. <see cref="All"/> lists the fields in declaration order; the
/// writer checks it against the record's fields when it is first used.
/// </summary>
internal readonly struct GameDataField
{
    /// <summary>
    /// Exactly one of these three delegates is set, by the factory that made the entry, and Write
    /// takes the member's JSON type from which one it is. Separate typed delegates return int and
    /// bool as they are, where one returning object would box them.
    /// </summary>
    private readonly Func<GameData, int>? _number;
    private readonly Func<GameData, bool>? _flag;
    private readonly Func<GameData, string?>? _text;

    /// <summary>
    /// Private so that entries come from Int, Bool or Text, which keep the rule of one reader per
    /// entry. A default value of the struct has no reader and must not be written.
    /// </summary>
    private GameDataField(string name, Func<GameData, int>? number, Func<GameData, bool>? flag, Func<GameData, string?>? text)
    {
        // The plain name is kept beside the encoded one because the order check in GameDataJson
        // compares it with the reflected field name.
        FieldName = name;
        // Escaping happens here once; the writer then copies the prepared name on each save.
        Name = JsonEncodedText.Encode(name);
        _number = number;
        _flag = flag;
        _text = text;
    }

    /// <summary>
    /// To add a field, insert its entry at the same position as its declaration in GameData. The
    /// check in GameDataJson covers names and order but not what a lambda reads, so each lambda
    /// must read the field its nameof gives. The one array is shared by all callers and must not be
    /// changed.
    /// </summary>
    public static GameDataField[] All { get; } =
    [
        Int(nameof(GameData.LevelCompleted), static d => d.LevelCompleted),
        Int(nameof(GameData.Coins), static d => d.Coins),
        Int(nameof(GameData.TotalScores), static d => d.TotalScores),
        Text(nameof(GameData.PlayerName), static d => d.PlayerName),
        Bool(nameof(GameData.SetPlayerName), static d => d.SetPlayerName),
        Bool(nameof(GameData.FirstTime), static d => d.FirstTime),
        Text(nameof(GameData.FirstPriorityMainMenuToLevel), static d => d.FirstPriorityMainMenuToLevel),
        Text(nameof(GameData.SecondPriorityMainMenuToLevel), static d => d.SecondPriorityMainMenuToLevel),
        Text(nameof(GameData.FirstPriorityLevelToLoading), static d => d.FirstPriorityLevelToLoading),
        Text(nameof(GameData.SecondPriorityLevelToLoading), static d => d.SecondPriorityLevelToLoading),
        Text(nameof(GameData.FirstPriorityPause), static d => d.FirstPriorityPause),
        Text(nameof(GameData.SecondPriorityPause), static d => d.SecondPriorityPause),
        Text(nameof(GameData.FirstPriorityLevelComplete), static d => d.FirstPriorityLevelComplete),
        Text(nameof(GameData.SecondPriorityLevelComplete), static d => d.SecondPriorityLevelComplete),
        Text(nameof(GameData.FirstPriorityLevelFail), static d => d.FirstPriorityLevelFail),
        Text(nameof(GameData.SecondPriorityLevelFail), static d => d.SecondPriorityLevelFail),
        Text(nameof(GameData.FirstPriorityGamePlayToMainMenu), static d => d.FirstPriorityGamePlayToMainMenu),
        Text(nameof(GameData.SecondPriorityGamePlayToMainMenu), static d => d.SecondPriorityGamePlayToMainMenu),
        Text(nameof(GameData.FirstPriorityBanner), static d => d.FirstPriorityBanner),
        Text(nameof(GameData.SecondPriorityBanner), static d => d.SecondPriorityBanner),
        Text(nameof(GameData.FirstPriorityRewarded), static d => d.FirstPriorityRewarded),
        Text(nameof(GameData.SecondPriorityRewarded), static d => d.SecondPriorityRewarded),
        Bool(nameof(GameData.PlayButtonInstertial), static d => d.PlayButtonInstertial),
        Bool(nameof(GameData.LevelButtonInstertitial), static d => d.LevelButtonInstertitial),
        Bool(nameof(GameData.LevelCompleteInstertial), static d => d.LevelCompleteInstertial),
        Bool(nameof(GameData.LevelFailInstertial), static d => d.LevelFailInstertial),
        Bool(nameof(GameData.PauseButtonInstertial), static d => d.PauseButtonInstertial),
        Bool(nameof(GameData.MenuButtonInstertial), static d => d.MenuButtonInstertial),
        Bool(nameof(GameData.GamePlayBanner), static d => d.GamePlayBanner),
        Bool(nameof(GameData.OtherBanner), static d => d.OtherBanner),
        Bool(nameof(GameData.RewardedVideoServer), static d => d.RewardedVideoServer),
        Bool(nameof(GameData.FirstLoadingScreenNativeAd), static d => d.FirstLoadingScreenNativeAd),
        Bool(nameof(GameData.MainMenuScreenNativeAd), static d => d.MainMenuScreenNativeAd),
        Bool(nameof(GameData.CharacterSelectionScreenNativeAd), static d => d.CharacterSelectionScreenNativeAd),
        Bool(nameof(GameData.SecondLoadingScreenNativeAd), static d => d.SecondLoadingScreenNativeAd),
        Bool(nameof(GameData.PausePanelNativeAd), static d => d.PausePanelNativeAd),
        Bool(nameof(GameData.LevelCompletePanelNativeAd), static d => d.LevelCompletePanelNativeAd),
        Bool(nameof(GameData.LevelFailPanelNativeAd), static d => d.LevelFailPanelNativeAd),
        Bool(nameof(GameData.ExitPanelNativeAd), static d => d.ExitPanelNativeAd),
        Text(nameof(GameData.CompaignName), static d => d.CompaignName),
        Text(nameof(GameData.CompaignURL), static d => d.CompaignURL),
        Text(nameof(GameData.CompaignImgUrl), static d => d.CompaignImgUrl),
        Bool(nameof(GameData.ShowCompaign), static d => d.ShowCompaign),
        Bool(nameof(GameData.GPtoMM), static d => d.GPtoMM),
    ];

    public string FieldName { get; }

    public JsonEncodedText Name { get; }

    /// <summary>
    /// Expects a writer already inside a JSON object and adds one member to it. With LevelCompleted
    /// at 3 the first entry adds "LevelCompleted":3.
    /// </summary>
    public void Write(Utf8JsonWriter writer, GameData data)
    {
        if (_number is { } number)
        {
            writer.WriteNumber(Name, number(data));
        }
        else if (_flag is { } flag)
        {
            // A false flag is written too, so the member is present whatever its value.
            writer.WriteBoolean(Name, flag(data));
        }
        else if (_text!(data) is { } text)
        {
            // An empty string matches this pattern and is stored as "", distinct from null.
            writer.WriteString(Name, text);
        }
        else
        {
            // Null is written out instead of leaving the member off, which keeps the member list
            // the same for every record; the reader accepts null for string fields.
            writer.WriteNull(Name);
        }
    }

    /// <summary>
    /// The factories differ in which delegate they fill; the compiler rejects a lambda whose field
    /// does not fit, such as a string field passed to Int.
    /// </summary>
    private static GameDataField Int(string name, Func<GameData, int> read) => new(name, read, null, null);

    private static GameDataField Bool(string name, Func<GameData, bool> read) => new(name, null, read, null);

    private static GameDataField Text(string name, Func<GameData, string?> read) => new(name, null, null, read);
}
