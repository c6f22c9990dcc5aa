using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Ads;

/// <summary>
/// Replaces the ad priorities and placement switches from a JSON document when it starts. The fetch
/// blocks start-up, so it is bounded: at most <see cref="FetchTimeoutSeconds"/> (plus a short grace)
/// for the whole exchange, a document of at most <see cref="MaxDocumentBytes"/>, http and https only,
/// no redirects. A failed fetch counts as an empty document (every priority 1, every switch off); a
/// document that cannot be read leaves the values as they are. Nothing is kept for the next run.
/// </summary>
public sealed class ServerIntegrationManager : Component
{
    public const double DefaultFetchTimeoutSeconds = 2.5;
    public const int DefaultMaxDocumentBytes = 64 * 1024;

    public string URL = string.Empty;
    public MonetizationData MData = null!;

    /// <summary>Deadline of the whole fetch.</summary>
    public double FetchTimeoutSeconds = DefaultFetchTimeoutSeconds;

    /// <summary>The largest document accepted.</summary>
    public int MaxDocumentBytes = DefaultMaxDocumentBytes;

    /// <summary>The fetcher; made from the two limits above when not set.</summary>
    public IHttpTextFetcher? Fetcher;

    /// <summary>"Brivo", "High", "Med", "Low" give 0 to 3; any other text, and none, give 1.</summary>
    public static int InterstitialPrioritySetFromServer(string? ServerData) => ServerData switch
    {
        "Brivo" => 0,
        "High" => 1,
        "Med" => 2,
        "Low" => 3,
        _ => 1,
    };

    /// <summary>Only the exact text "true" switches on.</summary>
    public static bool ButtonChecksSetFromServer(string? ServerData) => ServerData == "true";

    public static bool BannerSetFromServer(string? ServerData) => ServerData == "true";

    public static bool BigBannerSetFromServer(string? ServerData) => ServerData == "true";

    /// <summary>Downloads the document and writes it over <see cref="MData"/>.</summary>
    public void GdataInititalizationFromServer()
    {
        ServerDataAds data;
        try
        {
            data = _download_serialized_json_data<ServerDataAds>(URL);
        }
        catch (JsonException)
        {
            // Not a readable document: the values stay as they were.
            return;
        }

        var d = MData;
        d.FirstPriorityInterstitial = InterstitialPrioritySetFromServer(data.FirstPriorityInterstitial);
        d.SecondPriorityInterstitial = InterstitialPrioritySetFromServer(data.SecondPriorityInterstitial);
        d.ThirdPriorityInterstitial = InterstitialPrioritySetFromServer(data.ThirdPriorityInterstitial);
        d.FourthPriorityInterstitial = InterstitialPrioritySetFromServer(data.FourthPriorityInterstitial);
        d.FirstPriorityBanner = InterstitialPrioritySetFromServer(data.FirstPriorityBanner);
        d.SecondPriorityBanner = InterstitialPrioritySetFromServer(data.SecondPriorityBanner);
        d.ThirdPriorityBanner = InterstitialPrioritySetFromServer(data.ThirdPriorityBanner);
        d.FourthPriorityBanner = InterstitialPrioritySetFromServer(data.FourthPriorityBanner);
        d.FirstPriorityRewarded = InterstitialPrioritySetFromServer(data.FirstPriorityRewarded);
        d.SecondPriorityRewarded = InterstitialPrioritySetFromServer(data.SecondPriorityRewarded);
        d.ThirdPriorityRewarded = InterstitialPrioritySetFromServer(data.ThirdPriorityRewarded);
        d.FourthPriorityRewarded = InterstitialPrioritySetFromServer(data.FourthPriorityRewarded);
        d.FirstPriorityBigBanner = InterstitialPrioritySetFromServer(data.FirstPriorityBigBanner);
        d.SecondPriorityBigBanner = InterstitialPrioritySetFromServer(data.SecondPriorityBigBanner);
        d.ThirdPriorityBigBanner = InterstitialPrioritySetFromServer(data.ThirdPriorityBigBanner);
        d.FourthPriorityBigBanner = InterstitialPrioritySetFromServer(data.FourthPriorityBigBanner);

        d.PlayButtonInterstitial = ButtonChecksSetFromServer(data.PlayButtonInterstitial);
        d.LevelButtonInterstitial = ButtonChecksSetFromServer(data.LevelButtonInterstitial);
        d.PauseButtonInterstitial = ButtonChecksSetFromServer(data.PauseButtonInterstitial);
        d.LevelCompleteInterstitial = ButtonChecksSetFromServer(data.LevelCompleteInterstitial);
        d.LevelFailInterstitial = ButtonChecksSetFromServer(data.LevelFailInterstitial);
        d.MenuButtonInterstitial = ButtonChecksSetFromServer(data.MainMenuInterstitial);
        d.RewardedVideo = ButtonChecksSetFromServer(data.Rewarded);

        d.GamePlayBanner = BannerSetFromServer(data.GamePlayBanner);
        d.OtherBanner = BannerSetFromServer(data.OtherBanner);
        d.FirstLoadingSceneBB = BigBannerSetFromServer(data.FirstLoadingSceneBB);
        d.MainMenuSceneBB = BigBannerSetFromServer(data.MainMenuSceneBB);
        d.CharacterSelectionSceneBB = BigBannerSetFromServer(data.CharacterSelectionSceneBB);
        d.LoadingSceneBB = BigBannerSetFromServer(data.LoadingSceneBB);
        d.PausePanelBB = BigBannerSetFromServer(data.PausePanelBB);
        d.LevelCompletePanelBB = BigBannerSetFromServer(data.LevelCompletePanelBB);
        d.LevelFailPanelBB = BigBannerSetFromServer(data.LevelFailPanelBB);
        d.ExitPanelBB = BigBannerSetFromServer(data.ExitPanelBB);
    }

    /// <summary>
    /// Fetches <paramref name="url"/> and reads it into a <typeparamref name="T"/>; an empty or failed
    /// fetch gives a record with every member absent.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the scenes and the other components call it by.")]
    public T _download_serialized_json_data<T>(string url)
        where T : new()
    {
        var text = Fetch(url);
        return text.Length == 0 ? new T() : StringMembersDocument.Read<T>(text);
    }

    protected override void Start()
    {
        MData = MonetizationManager.instance!.MData;
        GdataInititalizationFromServer();
    }

    private string Fetch(string url)
    {
        if (Fetcher is not null)
        {
            return Fetcher.Fetch(url).Text;
        }

        using var fetcher = new HttpTextFetcher(TimeSpan.FromSeconds(FetchTimeoutSeconds), MaxDocumentBytes);
        return fetcher.Fetch(url).Text;
    }
}
