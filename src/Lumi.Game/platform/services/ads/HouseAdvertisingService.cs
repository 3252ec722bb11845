using System.Text.Json;

namespace Lumi.Game.Platform.Services.Ads;

/// <summary>
/// Rewarded house advertisements from the companion server: "/api/ads/load" picks a creative (or
/// answers that none is available), and each loaded advertisement reports its show and its events
/// back. Requests carry the server's access key; the address and key come from the run's settings.
/// </summary>
public sealed class HouseAdvertisingService : IAdvertisingService
{
    public const string LoadPath = "/api/ads/load";

    private readonly IHttpPort? http;

    /// <param name="http">The HTTP port; the game's current one when null.</param>
    public HouseAdvertisingService(IHttpPort? http = null)
    {
        this.http = http;
    }

    internal IHttpPort port => http ?? Http.current;

    // Nothing to start: the server is asked on every load.
    public void Initialize(Action onComplete) => onComplete();

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string> onLoaded)
    {
        var root = GameSettings.current.AdvertisingAddress();
        if (root.Length == 0)
        {
            onLoaded(null, "No advertising service is configured");
            return;
        }
        var body = JsonSerializer.Serialize(new { adUnitId = adUnitId ?? "" });
        port.Post(root + LoadPath, body, Headers()).OnComplete(result =>
        {
            if (!result.isSuccess)
            {
                onLoaded(null, ErrorText(result));
                return;
            }
            if (!TryReadLoaded(result.body, out var adId, out var creative, out var reward))
            {
                onLoaded(null, "The advertisement answer could not be read");
                return;
            }
            onLoaded(new HouseRewardedAd(this, root, adId, creative, reward), "");
        });
    }

    internal static IReadOnlyList<KeyValuePair<string, string>> Headers() =>
    [
        new("Content-Type", "application/json; charset=utf-8"),
        new("Authorization", GameSettings.current.chatAccessKey),
    ];

    /// <summary>The server's own message when it sent one, else what went wrong on the way.</summary>
    internal static string ErrorText(HttpResult result)
    {
        try
        {
            using var doc = JsonDocument.Parse(result.body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("message", out var message) && message.ValueKind == JsonValueKind.String)
                return message.GetString() ?? result.errorText;
        }
        catch (JsonException)
        {
            // Not the server's error body; the transfer's own text says enough.
        }
        return result.errorText;
    }

    private static bool TryReadLoaded(string json, out string adId, out AdCreative creative, out AdReward reward)
    {
        adId = "";
        creative = null!;
        reward = default;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            adId = root.GetProperty("adId").GetString() ?? "";
            var c = root.GetProperty("creative");
            creative = new AdCreative(
                c.GetProperty("id").GetString() ?? "",
                c.GetProperty("characterId").GetString() ?? "",
                c.GetProperty("name").GetString() ?? "",
                c.GetProperty("line").GetString() ?? "",
                c.GetProperty("picture").GetString() ?? "");
            var r = root.GetProperty("reward");
            reward = new AdReward(r.GetProperty("type").GetString() ?? "", r.GetProperty("amount").GetDouble());
            return adId.Length > 0;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }
}
