using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Rewards;

public sealed partial class SevenDayReward
{
    /// <summary>The coin copied for each coin of the flight.</summary>
    public GameObject? coinTemplate;
    /// <summary>Where the coins fly to (the token counter).</summary>
    public RectTransform? coinDestination;
    public int totalCoins = 10;
    public float movementDuration = 1f;
    public float curveHeight = 1f;
    public int curveSegments = 10;
    public float controlPointRange = 1f;
    public const float CoinInterval = 0.1f;

    private readonly Random scatter = new();

    /// <summary>Plays the coin flight without a claim.</summary>
    public void StartCoinEffect() => StartTask(SpawnCoins(rewardBtnList.Find(b => b.dayCount == 0) ?? tdyBtn));

    /// <summary>One coin every 0.1 s from the claimed button to the counter; the daily panel hides after the last.</summary>
    public IEnumerator SpawnCoins(RewardButton? from)
    {
        var source = from?.rect ?? rect;
        for (int n = 0; n < totalCoins; n++)
        {
            // Positions in this object's space, where the coins live, with the origin at its centre.
            var s = ToLocal(source.canvasCenter);
            var e = coinDestination != null ? ToLocal(coinDestination.canvasCenter) : s;
            var coin = MakeCoin(s);
            if (coin != null)
            {
                coin.rect.PathTo(CurvePoints(s, e), movementDuration).SetEase(Ease.OutQuad).OnComplete(coin.Destroy);
            }
            yield return Wait.Seconds(CoinInterval);
        }
        DailyReward.instance?.HidePanel();
    }

    /// <summary>
    /// The points after the start: the quadratic curve from s to e whose middle term pulls toward
    /// (curveHeight + rx, curveHeight + ry), drawn afresh for every point, then e itself.
    /// </summary>
    public List<Vector2> CurvePoints(Vector2 s, Vector2 e)
    {
        int segments = Math.Max(1, curveSegments);
        var points = new List<Vector2>(segments);
        for (int j = 1; j < segments; j++)
        {
            float t = (float)j / segments;
            float rx = Spread(), ry = Spread();
            float u = 1 - t;
            points.Add(new Vector2(
                u * u * s.X + 2 * t * u * (curveHeight + rx) + t * t * e.X,
                u * u * s.Y + 2 * t * u * (curveHeight + ry) + t * t * e.Y));
        }
        points.Add(e);
        return points;
    }

    private float Spread() => (float)(scatter.NextDouble() * 2 - 1) * controlPointRange;

    private Vector2 ToLocal(Vector2 canvas) => rect.CanvasToLocal(canvas) - rect.rect.center;

    private GameObject? MakeCoin(Vector2 at)
    {
        if (coinTemplate == null) return null;
        var coin = UiKit.Sprite("Coin", gameObject, coinTemplate.GetComponent<Image>()?.texture, coinTemplate.rect.sizeDelta);
        coin.raycastTarget = false;
        coin.rect.anchorMin = coin.rect.anchorMax = new Vector2(0.5f, 0.5f);
        coin.rect.anchoredPosition = at;
        coin.rect.localRotation = 0;
        return coin.gameObject;
    }
}
