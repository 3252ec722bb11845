using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>
/// The coin-gain effect, reached through <see cref="instance"/>: a few diamonds burst from the control that
/// paid a reward and fly to the token counter, which gives a small bounce as they land.
/// </summary>
public sealed class UIGetMoneyEffect : Behaviour
{
    public static UIGetMoneyEffect? instance;

    public const int MaxCoins = 8;
    public const float FlySeconds = 0.7f;
    public const float StaggerSeconds = 0.06f;

    /// <summary>Where the coins fly to and where they are drawn (the layout's references).</summary>
    public UIMissionRewardEffect? target;

    /// <summary>The dialog screen's token count, where the coins go while the dialog covers the pages.</summary>
    public RectTransform? dialogTarget;

    /// <summary>Coins in flight.</summary>
    public int flying { get; private set; }

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the effect for a reward of that many tokens paid by the control.</summary>
    public void Play(RectTransform from, int amount)
    {
        var layer = target?.particleSystem;
        var to = UICanvasManager.instance is { dialogIsIn: true } && dialogTarget != null ? dialogTarget : target?.targetTranform;
        if (layer == null || to == null || amount <= 0) return;
        int coins = Math.Clamp(amount, 3, MaxCoins);
        var start = ToLayer(layer, from.canvasCenter);
        var end = ToLayer(layer, to.canvasCenter);
        var rng = new Random(amount);
        for (int i = 0; i < coins; i++)
        {
            var coin = UiKit.Sprite("Coin", layer, UiKit.Art("ui/diamond"), new Vector2(72, 72));
            coin.raycastTarget = false;
            coin.rect.anchoredPosition = start;
            var burst = start + new Vector2(rng.Next(-140, 141), rng.Next(-60, 161));
            float delay = i * StaggerSeconds;
            flying++;
            var go = coin.gameObject;
            coin.rect.MoveTo(burst, 0.25f).SetEase(Ease.OutQuad).SetDelay(delay).OnComplete(() =>
            {
                if (go.destroyed) return;
                go.rect.MoveTo(end, FlySeconds).SetEase(Ease.InCubic).OnComplete(() =>
                {
                    flying--;
                    go.Destroy();
                    Bounce(to);
                });
                go.rect.ScaleTo(0.6f, FlySeconds);
            });
        }
    }

    private static void Bounce(RectTransform counter)
    {
        counter.KillTweens();
        counter.localScale = new Vector3(1.15f, 1.15f, 1);
        counter.ScaleTo(1f, 0.2f);
    }

    private static Vector2 ToLayer(GameObject layer, Vector2 canvas) => layer.rect.CanvasToLocal(canvas) - layer.rect.rect.center;
}
