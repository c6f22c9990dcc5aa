/*
 * Checks how ServerIntegrationManager turns a fetched text into MonetizationData, from single
 * value rules up to real HTTP answers. Apply feeds a fixed text through a fake fetcher, while the
 * server test leaves the manager its own fetcher and a short deadline. Outcome sorts the result
 * into three cases: a failed fetch sets every priority to 1 and every switch off, an unreadable
 * text leaves the authored values, and a readable document is applied. The last tests cover the
 * deadline and size limits and the choice of address.
 */
using System.Diagnostics;
using System.Reflection;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content;
using Sandkeep.Platform.Services;
using Sandkeep.TestSupport;

namespace Sandkeep.Game.Tests.Ads;

public class RemoteConfigTests
{
    /// <summary>
    /// Keeps the stalling cases short; the production deadline has its own test below.
    /// </summary>
    private const double ShortDeadline = 0.5;

    /// <summary>
    /// Found by reflection, so a new public int or bool field is covered without editing the tests.
    /// The ints are priorities and the bools are switches.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(MonetizationData).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(bool)).ToArray();

    /// <summary>What a run is left with: the document's values, the empty answer's (all 1, all off), or the authored ones.</summary>
    private static string Outcome(MonetizationData data)
    {
        var authored = AuthoredAssets.CreateMonetizationData();
        if (Fields.All(f => Equals(f.GetValue(data), f.GetValue(authored))))
        {
            return "unchanged";
        }

        // "document" is whatever matches neither of the other two patterns, so it does not prove
        // that particular values were read.
        return Fields.All(f => Equals(f.GetValue(data), f.FieldType == typeof(int) ? 1 : false)) ? "empty" : "document";
    }

    private static MonetizationData Apply(string text)
    {
        var data = AuthoredAssets.CreateMonetizationData();
        // The fetcher ignores the URL, so no connection is made. The call finishes before it
        // returns, and data can be read straight away.
        new ServerIntegrationManager { MData = data, URL = "http://127.0.0.1/ads.json", Fetcher = new FixedFetcher(text) }.GdataInititalizationFromServer();
        return data;
    }

    /// <summary>
    /// Built from the field names of ServerDataAds, so the document names every member the reader
    /// knows: "Low" for priorities, "true" for the rest.
    /// </summary>
    private static string AllOn() =>
        "{" + string.Join(",", typeof(ServerDataAds).GetFields().Select(f => $"\"{f.Name}\":\"{(f.Name.Contains("Priority", StringComparison.Ordinal) ? "Low" : "true")}\"")) + "}";

    /// <summary>
    /// The match is exact and case-sensitive. "Medium" and "brivo" are therefore unknown texts and
    /// give 1, the number of High, not 2 or 0.
    /// </summary>
    [Theory]
    [InlineData("Brivo", 0)]
    [InlineData("High", 1)]
    [InlineData("Med", 2)]
    [InlineData("Low", 3)]
    [InlineData("Medium", 1)]
    [InlineData("brivo", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void ASourceTextGivesItsNumberAndAnythingElseGivesOne(string? text, int expected) =>
        Assert.Equal(expected, ServerIntegrationManager.InterstitialPrioritySetFromServer(text));

    /// <summary>
    /// The three setters must agree, so each row checks them together as one tuple.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("false", false)]
    [InlineData(null, false)]
    public void OnlyTheExactTextTrueSwitchesOn(string? text, bool expected) =>
        Assert.Equal(
            (expected, expected, expected),
            (ServerIntegrationManager.ButtonChecksSetFromServer(text), ServerIntegrationManager.BannerSetFromServer(text), ServerIntegrationManager.BigBannerSetFromServer(text)));

    [Fact]
    public void ADocumentWritesWhatItNamesAndGivesEveryAbsentMemberTheAbsentValue()
    {
        // "Unknown" matches no member and must not make the document unreadable.
        var data = Apply("{\"FirstPriorityInterstitial\":\"Brivo\",\"SecondPriorityInterstitial\":\"Low\",\"Unknown\":\"x\"}");

        foreach (var f in Fields)
        {
            object expected = f.Name switch
            {
                nameof(MonetizationData.FirstPriorityInterstitial) => 0,
                nameof(MonetizationData.SecondPriorityInterstitial) => 3,
                _ when f.FieldType == typeof(int) => 1,
                _ => false,
            };
            // Assert.True with a message is used so that a failure names the field, which
            // comparing bare values would not.
            Assert.True(Equals(expected, f.GetValue(data)), $"{f.Name} is {f.GetValue(data)}, expected {expected}");
        }
    }

    /// <summary>
    /// Some names differ between document and data: Rewarded fills RewardedVideo, and
    /// MainMenuInterstitial fills MenuButtonInterstitial. Member names are case-sensitive, so
    /// firstPriorityBanner counts as absent and gives 1. A JSON 0 or true is not text and is
    /// treated as absent too, without spoiling the rest of the document.
    /// </summary>
    [Theory]
    [InlineData("{\"Rewarded\":\"True\"}", nameof(MonetizationData.RewardedVideo), false)]
    [InlineData("{\"Rewarded\":\"true\"}", nameof(MonetizationData.RewardedVideo), true)]
    [InlineData("{\"MainMenuInterstitial\":\"true\"}", nameof(MonetizationData.MenuButtonInterstitial), true)]
    [InlineData("{\"PlayButtonInterstitial\":\"true\",\"PauseButtonInterstitial\":\"false\"}", nameof(MonetizationData.PlayButtonInterstitial), true)]
    [InlineData("{\"PlayButtonInterstitial\":\"true\",\"PauseButtonInterstitial\":\"false\"}", nameof(MonetizationData.PauseButtonInterstitial), false)]
    [InlineData("{\"FirstPriorityBanner\":\"Medium\"}", nameof(MonetizationData.FirstPriorityBanner), 1)]
    [InlineData("{\"FirstPriorityBanner\":\"Brivo\"}", nameof(MonetizationData.FirstPriorityBanner), 0)]
    [InlineData("{\"FirstPriorityBanner\":0,\"Rewarded\":true}", nameof(MonetizationData.FirstPriorityBanner), 1)]
    [InlineData("{\"FirstPriorityBanner\":0,\"Rewarded\":true}", nameof(MonetizationData.RewardedVideo), false)]
    [InlineData("{\"firstPriorityBanner\":\"Brivo\"}", nameof(MonetizationData.FirstPriorityBanner), 1)]
    [InlineData("{\"ExitPanelBB\":\"true\",\"GamePlayBanner\":\"true\"}", nameof(MonetizationData.ExitPanelBB), true)]
    public void EachMemberIsReadByItsRule(string document, string field, object expected) =>
        Assert.Equal(expected, typeof(MonetizationData).GetField(field)!.GetValue(Apply(document)));

    /// <summary>
    /// Two routes lead to "empty": the fake fetcher turns "" into a failed fetch, while "{}" is
    /// read and has every member absent. A single space counts as a successful fetch of an
    /// unreadable text, so it changes nothing, as do valid JSON values that are not objects.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{}", "empty")]
    [InlineData("{\"FirstPriorityInterstitial\":\"Bri", "unchanged")]
    [InlineData("[{\"Rewarded\":\"true\"}]", "unchanged")]
    [InlineData("<html><body>Service unavailable</body></html>", "unchanged")]
    [InlineData("null", "unchanged")]
    [InlineData("\"true\"", "unchanged")]
    [InlineData(" ", "unchanged")]
    public void AnEmptyTextSwitchesEverythingOffAndAnUnreadableOneChangesNothing(string text, string expected) =>
        Assert.Equal(expected, Outcome(Apply(text)));

    [Fact]
    public void AllSwitchesOnAndPrioritiesLowAreRead()
    {
        var data = Apply(AllOn());
        // A data field that no document member feeds would stay at 1 or false and fail here.
        Assert.All(Fields, f => Assert.Equal(f.FieldType == typeof(int) ? 3 : true, f.GetValue(data)));
    }

    /// <summary>
    /// What matters is whether the fetch succeeded. A stall, an error status, a redirect, an
    /// oversized body or a refused connection gives "empty", while a complete answer whose text is
    /// not a readable object gives "unchanged". "truncated" belongs to the second group because its
    /// HTTP answer is whole and only the JSON is cut.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "good", "document" },
        { "stall before headers", "empty" },
        { "stall mid-body", "empty" },
        { "truncated", "unchanged" },
        { "500", "empty" },
        { "404", "empty" },
        { "redirect to file", "empty" },
        { "html", "unchanged" },
        { "array", "unchanged" },
        { "numbers", "document" },
        { "10 MB", "empty" },
        { "refused", "empty" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void EveryAnswerOfARealServerEndsInItsOutcomeWithinTheDeadline(string answer, string expected)
    {
        var huge = new byte[10 * 1024 * 1024];
        // Spaces that got through would be unreadable text and end as "unchanged", so the expected
        // "empty" shows that the fetch itself fails.
        huge.AsSpan().Fill((byte)' ');
        using var server = new StubHttpServer()
            .Route("/good", StubHttpServer.Text(200, "{\"FirstPriorityInterstitial\":\"Brivo\",\"Rewarded\":\"true\"}"))
            .Route("/stall-before-headers", StubHttpServer.Text(200, AllOn()) with { StallBeforeHeaders = true })
            .Route("/stall-mid-body", StubHttpServer.Text(200, AllOn()) with { StallAfterBodyBytes = 40 })
            .Route("/truncated", StubHttpServer.Text(200, AllOn()[..60]))
            .Route("/500", StubHttpServer.Text(500, AllOn()))
            .Route("/404", StubHttpServer.Text(404, AllOn()))
            .Route("/redirect-to-file", StubHttpServer.Text(302, "", extraHeaders: "Location: file:///etc/passwd\r\n"))
            .Route("/html", StubHttpServer.Text(200, "<!doctype html><html><body>Hello</body></html>", "text/html"))
            .Route("/array", StubHttpServer.Text(200, "[\"true\",\"true\"]"))
            .Route("/numbers", StubHttpServer.Text(200, "{\"FirstPriorityInterstitial\":0,\"Rewarded\":true,\"OtherBanner\":\"true\"}"))
            .Route("/10-MB", new StubHttpServer.Answer($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n", huge));
        // Route names are the case names with hyphens for spaces, so "10 MB" asks for /10-MB.
        // "refused" has no route and needs a port where nothing listens.
        var url = answer == "refused" ? ClosedPortUrl() : server.Url("/" + answer.Replace(' ', '-'));
        var data = AuthoredAssets.CreateMonetizationData();
        var manager = new ServerIntegrationManager { MData = data, URL = url, FetchTimeoutSeconds = ShortDeadline };

        var clock = Stopwatch.StartNew();
        manager.GdataInititalizationFromServer();
        var seconds = clock.Elapsed.TotalSeconds;

        Assert.Equal(expected, Outcome(data));
        // Allows 2.0 s in all, so a slow machine passes but a fetch that ignores its deadline on a
        // stalled answer does not.
        Assert.True(seconds < ShortDeadline + 1.5, $"the fetch took {seconds:0.00} s");
        if (answer == "numbers")
        {
            // "document" alone would not show that the number 0 was rejected: the priority is 1,
            // not Brivo's 0, and only the text "true" switched anything on.
            Assert.Equal((1, false, true), (data.FirstPriorityInterstitial, data.RewardedVideo, data.OtherBanner));
        }
    }

    [Fact]
    public void TheRealDeadlineStaysWithinThreeSeconds()
    {
        using var fetcher = new HttpTextFetcher(TimeSpan.FromSeconds(ServerIntegrationManager.DefaultFetchTimeoutSeconds), ServerIntegrationManager.DefaultMaxDocumentBytes);
        // Reads the limit from the fetcher itself, since the bound on the whole wait matters here
        // and not just the timeout passed in.
        Assert.True(fetcher.HardDeadline <= TimeSpan.FromSeconds(3), $"{fetcher.HardDeadline}");
        Assert.Equal(64 * 1024, fetcher.MaxBytes);
    }

    /// <summary>
    /// A command-line address is taken even when nothing is stored. An empty stored address means
    /// none and passes silently, while one with an unsupported scheme is dropped with a warning.
    /// </summary>
    [Theory]
    [InlineData("http://a.test/x.json", "", "http://a.test/x.json", false)]
    [InlineData(null, "https://b.test/ads.json", "https://b.test/ads.json", false)]
    [InlineData(null, "ftp://b.test/ads.json", null, true)]
    [InlineData(null, "", null, false)]
    public void TheCommandLineWinsOverTheStoredAddressAndABadStoredOneIsIgnored(string? commandLine, string stored, string? expected, bool warned)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(AdConfigAddress.SettingKey, stored);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        Assert.Equal(expected, AdConfigAddress.Choose(commandLine, store, log));
        Assert.Equal(warned, sink.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    private static string ClosedPortUrl()
    {
        // The probe is disposed on return, after the URL has been built, so the address points at
        // a port that was just released and connecting to it is refused.
        using var probe = new StubHttpServer();
        return probe.Url("/ads.json");
    }

    private sealed class FixedFetcher(string text) : IHttpTextFetcher
    {
        /// <summary>
        /// Empty text stands for a failed fetch, which lets Apply cover that case without a server.
        /// </summary>
        public HttpTextResult Fetch(string url) => text.Length == 0 ? HttpTextResult.Failure("nothing") : HttpTextResult.Success(text);
    }
}
