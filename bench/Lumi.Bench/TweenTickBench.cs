using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Bench;

/// <summary>One frame of the tween engine with 500 endless tweens of every kind running (a steady frame must not allocate).</summary>
[MemoryDiagnoser]
public class TweenTickBench
{
    private Stage stage = null!;

    [Params(500)]
    public int tweens;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage();
        for (int i = 0; i < tweens; i++)
        {
            var go = new GameObject($"t{i}");
            var image = go.AddComponent<Image>();
            var group = go.AddComponent<CanvasGroup>();
            // Short loops so boundaries are crossed often; every kind of tween and loop is in the mix.
            float d = 0.2f + (i % 7) * 0.05f;
            switch (i % 8)
            {
                case 0: go.rect.MoveTo(new Vector2(i, -i), d).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.rect.ScaleTo(1.1f, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart); break;
                case 2: go.rect.RotateTo(360, d, shortestTurn: false).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 3: image.FadeTo(0.3f, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo); break;
                case 4: image.ColorTo(new Color(0, 0, 0, 0.3f), d).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo).SetRealTime(); break;
                case 5: group.FadeTo(0, d).SetEase(Ease.Flash, 4).SetLoops(-1); break;
                case 6: go.rect.PathTo([new Vector2(100, 200), new Vector2(300, -50), new Vector2(0, 400)], d).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    go.rect.MoveXTo(200, d).Then(go.rect.ScaleTo(2, d)).Then(() => { }).SetLoops(-1, LoopType.Restart);
                    break;
            }
        }

        // Let every tween start (read its start values) before measuring steady frames.
        for (int i = 0; i < 3; i++) stage.tweens.Tick(1 / 60f, 1 / 60f);
    }

    [Benchmark]
    public void TickAllTweens() => stage.tweens.Tick(1 / 60f, 1 / 60f);
}
