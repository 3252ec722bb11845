/*
 * Carries one advertisement from loaded to done. Show posts the show request first; only a
 * successful answer builds the callbacks and hands them to the presenter. Those callbacks then
 * queue reports for the server and raise the events, with Report and SendNextReport posting one
 * report at a time. Subscriber code runs through Raise, which logs its exceptions so they cannot
 * break the flow.
 */
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// One house advertisement: shown once, full screen through <see cref="Advertising.presenter"/>. The
/// server records the show (its impression and what it paid) before the creative appears; what the
/// player then does (the reward earned, a tap, the close) is reported back as it happens.
/// </summary>
public sealed class HouseRewardedAd : IRewardedAd
{
    private enum Stage { Loaded, Showing, Shown, Done }

    private readonly HouseAdvertisingService service;
    private readonly string root;
    private Stage stage = Stage.Loaded;
    /// <summary>
    /// Kept apart from the stage because Destroy can come at any point, even while the show request
    /// is in flight.
    /// </summary>
    private bool destroyed;

    public string adId { get; }
    public AdCreative creative { get; }
    public AdReward reward { get; }

    internal HouseRewardedAd(HouseAdvertisingService service, string root, string adId, AdCreative creative, AdReward reward)
    {
        this.service = service;
        this.root = root;
        this.adId = adId;
        this.creative = creative;
        this.reward = reward;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !destroyed && stage == Stage.Loaded;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        if (!CanShowAd())
        {
            // Raised directly instead of through Fail, which would set the stage to Done under an
            // advertisement that is still showing.
            Raise(() => OnAdFullScreenContentFailed?.Invoke("The advertisement cannot be shown again"));
            return;
        }
        // Set before the request leaves, so a second Show during the wait is refused by CanShowAd.
        stage = Stage.Showing;
        service.port.Post(AdPath("show"), "{}", HouseAdvertisingService.Headers()).OnComplete(result =>
        {
            if (destroyed) return;
            if (!result.isSuccess)
            {
                Fail(HouseAdvertisingService.ErrorText(result));
                return;
            }
            // An unreadable value does not stop the show: ReadValue then gives 0 with an empty
            // currency code.
            var paid = ReadValue(result.body);
            var presentation = new AdPresentation
            {
                clicked = () =>
                {
                    Report("clicked");
                    Raise(() => OnAdClicked?.Invoke());
                },
                earned = () =>
                {
                    Report("earned");
                    // After Destroy the server still gets the report, but the caller's reward
                    // callback is held back.
                    if (!destroyed) Raise(() => onUserEarnedReward(reward));
                },
                closed = () =>
                {
                    stage = Stage.Done;
                    Report("closed");
                    if (!destroyed) Raise(() => OnAdFullScreenContentClosed?.Invoke());
                },
            };
            var presenter = Advertising.presenter;
            if (presenter is null || !presenter.Present(creative, presentation))
            {
                // The show request has already succeeded by now, so the server is told that
                // nothing appeared.
                Report("failed");
                Fail("No screen can show the advertisement now");
                return;
            }
            stage = Stage.Shown;
            // Each event has its own Raise, so a subscriber that throws in one does not keep the
            // next from being raised.
            Raise(() => OnAdFullScreenContentOpened?.Invoke());
            Raise(() => OnAdImpressionRecorded?.Invoke());
            Raise(() => OnAdPaid?.Invoke(paid));
        });
    }

    public void Destroy() => destroyed = true;

    private void Fail(string why)
    {
        stage = Stage.Done;
        Raise(() => OnAdFullScreenContentFailed?.Invoke(why));
    }

    /// <summary>
    /// The identifier is escaped so that it stays one path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    private string AdPath(string what) => root + "/api/ads/" + Uri.EscapeDataString(adId) + "/" + what;

    private readonly Queue<string> reports = new();
    /// <summary>
    /// True from the first post until the queue is found empty; meanwhile Report only enqueues. No
    /// lock guards the pair, so callers and completions must not run at the same time.
    /// </summary>
    private bool reporting;

    /// <summary>
    /// Tells the server what happened, one report after the other: the server forgets an advertisement once it is
    /// closed, so an "earned" still in flight must land first. A lost report is logged; the reward never waits on it.
    /// </summary>
    private void Report(string kind)
    {
        reports.Enqueue(kind);
        if (!reporting) SendNextReport();
    }

    /// <summary>
    /// Posts the oldest report and calls itself again on completion. With "earned" and "closed" in
    /// quick succession, "earned" is posted at once and "closed" waits until that post completes,
    /// whether it succeeded or not. Failed reports are not retried.
    /// </summary>
    private void SendNextReport()
    {
        if (!reports.TryDequeue(out var kind))
        {
            reporting = false;
            return;
        }

        reporting = true;
        var body = JsonSerializer.Serialize(new { kind });
        service.port.Post(AdPath("events"), body, HouseAdvertisingService.Headers()).OnComplete(result =>
        {
            if (!result.isSuccess) Log.Warning("Advertisement event " + kind + " not recorded: " + HouseAdvertisingService.ErrorText(result));
            SendNextReport();
        });
    }

    /// <summary>
    /// The amount must be a whole number that fits a long: 1500.5 makes GetInt64 throw a
    /// FormatException, which counts as unreadable.
    /// </summary>
    private static AdValue ReadValue(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            return new AdValue(root.GetProperty("valueMicros").GetInt64(), root.GetProperty("currencyCode").GetString() ?? "");
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning("Advertisement value unreadable; counted as 0");
            return new AdValue(0, "");
        }
    }

    private static void Raise(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception("Advertisement event", ex);
        }
    }
}
