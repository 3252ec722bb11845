using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// Tweens of the usual properties, made from the thing they change: <c>rect.MoveTo(p, 0.7f)</c>,
/// <c>image.FadeTo(0.3f, 2f)</c>. Each starts from the current value when its delay is over.
/// </summary>
public static class TweenShortcuts
{
    private static TweenManager Manager(GameObject go) => go.stage.tweens;

    private static TTween Make<TTween, T>(TTween tween, object host, Func<object, T> get, Action<object, T> set, T end, float duration, GameObject go)
        where TTween : ValueTween<T> where T : struct
    {
        tween.Setup(host, get, set, end, duration);
        return Manager(go).Add(tween, host);
    }

    /// <summary>Moves the anchored position.</summary>
    public static Vector2Tween MoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Make(new Vector2Tween(), rect, static o => ((RectTransform)o).anchoredPosition,
            static (o, v) => ((RectTransform)o).anchoredPosition = v, anchoredPosition, duration, rect.gameObject);

    public static FloatTween MoveXTo(this RectTransform rect, float x, float duration) =>
        Make(new FloatTween(), rect, static o => ((RectTransform)o).anchoredPosition.X,
            static (o, v) => { var r = (RectTransform)o; r.anchoredPosition = new Vector2(v, r.anchoredPosition.Y); }, x, duration, rect.gameObject);

    public static FloatTween MoveYTo(this RectTransform rect, float y, float duration) =>
        Make(new FloatTween(), rect, static o => ((RectTransform)o).anchoredPosition.Y,
            static (o, v) => { var r = (RectTransform)o; r.anchoredPosition = new Vector2(r.anchoredPosition.X, v); }, y, duration, rect.gameObject);

    /// <summary>Moves the local position (the pivot in the parent's space), for free-moving things such as cards.</summary>
    public static Vector2Tween LocalMoveTo(this RectTransform rect, Vector2 localPosition, float duration) =>
        Make(new Vector2Tween(), rect, static o => ((RectTransform)o).localPosition,
            static (o, v) => ((RectTransform)o).localPosition = v, localPosition, duration, rect.gameObject);

    public static Vector3Tween ScaleTo(this RectTransform rect, Vector3 scale, float duration) =>
        Make(new Vector3Tween(), rect, static o => ((RectTransform)o).localScale,
            static (o, v) => ((RectTransform)o).localScale = v, scale, duration, rect.gameObject);

    /// <summary>Scales evenly to (s, s, s).</summary>
    public static Vector3Tween ScaleTo(this RectTransform rect, float scale, float duration) =>
        rect.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to an angle in degrees (counter-clockwise positive), the short way round unless told not to.</summary>
    public static RotationTween RotateTo(this RectTransform rect, float degrees, float duration, bool shortestTurn = true)
    {
        var tween = Make(new RotationTween(), rect, static o => ((RectTransform)o).localRotation,
            static (o, v) => ((RectTransform)o).localRotation = v, degrees, duration, rect.gameObject);
        tween.shortestTurn = shortestTurn;
        return tween;
    }

    public static Vector2Tween AnchorMaxTo(this RectTransform rect, Vector2 anchorMax, float duration) =>
        Make(new Vector2Tween(), rect, static o => ((RectTransform)o).anchorMax,
            static (o, v) => ((RectTransform)o).anchorMax = v, anchorMax, duration, rect.gameObject);

    public static Vector2Tween AnchorMinTo(this RectTransform rect, Vector2 anchorMin, float duration) =>
        Make(new Vector2Tween(), rect, static o => ((RectTransform)o).anchorMin,
            static (o, v) => ((RectTransform)o).anchorMin = v, anchorMin, duration, rect.gameObject);

    /// <summary>Moves the anchored position along a Catmull-Rom curve from where it is through the points, at an even speed.</summary>
    /// <param name="resolution">Samples per segment used to measure the curve.</param>
    public static PathTween PathTo(this RectTransform rect, IReadOnlyList<Vector2> points, float duration, int resolution = 10) =>
        Manager(rect.gameObject).Add(new PathTween(rect, points, duration, resolution), rect);

    /// <summary>Fades any graphic (image, text label) by the alpha of its colour.</summary>
    public static FloatTween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Make(new FloatTween(), graphic, static o => ((Graphic)o).color.a,
            static (o, v) => ((Graphic)o).alpha = v, alpha, duration, graphic.gameObject);

    public static ColorTween ColorTo(this Graphic graphic, Color color, float duration) =>
        Make(new ColorTween(), graphic, static o => ((Graphic)o).color,
            static (o, v) => ((Graphic)o).color = v, color, duration, graphic.gameObject);

    /// <summary>Fades an opacity group and everything under it.</summary>
    public static FloatTween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Make(new FloatTween(), group, static o => ((CanvasGroup)o).alpha,
            static (o, v) => ((CanvasGroup)o).alpha = v, alpha, duration, group.gameObject);

    /// <summary>Stops every tween of the object, its rect and its components.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => Manager(go).KillTarget(go, complete);

    /// <summary>Stops the tweens of the rect (moves, scales, turns, anchors, paths).</summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) => Manager(rect.gameObject).KillTarget(rect, complete);

    /// <summary>Stops the tweens of one component (fades and colours of a graphic, a group's fade).</summary>
    public static int KillTweens(this Behaviour component, bool complete = false) => Manager(component.gameObject).KillTarget(component, complete);
}
