using Sandkeep.Game.Menus;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Content.Scenes.MainMenu;

/// <summary>
/// The three outside links of the main menu. They are settings: empty unless the store holds one
/// under its key, and whatever they hold only ever reaches the platform's link opener, which opens
/// plain http and https links and refuses anything else.
/// </summary>
public static class MenuLinks
{
    public const string RateUsKey = "settings.link.rateUs";
    public const string MoreGamesKey = "settings.link.moreGames";
    public const string PrivacyPolicyKey = "settings.link.privacyPolicy";

    public static void Apply(MainMenuHandler menu, IKeyValueStore store)
    {
        menu.RateUsAndriod = store.GetString(RateUsKey, string.Empty);
        menu.MoreAppAndriod = store.GetString(MoreGamesKey, string.Empty);
        menu.PrivacyPolicyLink = store.GetString(PrivacyPolicyKey, string.Empty);
    }
}
