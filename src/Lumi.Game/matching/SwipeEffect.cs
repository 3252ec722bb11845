using Lumi.Game.Ports;
using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Matching;

/// <summary>
/// The top card's gesture: the card follows a horizontal drag, tilts and lights its "yes" or "no"
/// side; released far enough it flies out and the character is matched or passed, otherwise it springs
/// back. The card's yes and no buttons make the same decision (<see cref="btnControl"/>).
/// </summary>
public sealed partial class SwipeEffect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MaxTilt = 30f;
    public const float FadeTime = 0.2f;
    public const float DragDelaySeconds = 0.25f;
    public const float ButtonDelaySeconds = 0.25f;

    public Vector3 _initialPosition;
    public float _distanceMoved;
    public bool _swipeLeft;
    public SwipeCardManager? _swipeCardManager;
    public bool dragDelay = true;
    public bool buttonDelay = true;

    /// <summary>Raised when the card starts to leave; the card behind moves to the front.</summary>
    public event Action? cardMoved;

    private bool leaving;

    /// <summary>Canvas units: the screen is the canvas' width, its half-width the integer half.</summary>
    public static float screenWidth => Stage.CanvasWidth;
    public static float screenHalfWidth => (int)Stage.CanvasWidth / 2;

    /// <summary>Decided: from now on the card only flies out.</summary>
    public bool isLeaving => leaving;

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        _swipeCardManager = GetComponent<SwipeCardManager>();
        StartTask(IEStartDelays());
    }

    private IEnumerator IEStartDelays()
    {
        yield return Wait.Seconds(DragDelaySeconds);
        dragDelay = false;
        yield return Wait.Seconds(ButtonDelaySeconds);
        buttonDelay = false;
    }

    public bool OnBeginDrag(PointerEvent e)
    {
        if (leaving) return true;
        SettleSpring();
        var p = rect.localPosition;
        _initialPosition = new Vector3(p.X, p.Y, 0);
        // The press already moved past the drag threshold; that movement is the drag's first step.
        if (!dragDelay) Follow(e.delta.X);
        return true;
    }

    public bool OnDrag(PointerEvent e)
    {
        if (leaving || dragDelay) return true;
        Follow(e.delta.X);
        return true;
    }

    private void Follow(float dx)
    {
        var p = rect.localPosition;
        p.X += dx;
        rect.localPosition = p;

        float d = p.X - _initialPosition.X;
        float t = Math.Clamp(MathF.Abs(d) / screenHalfWidth, 0f, 1f);
        var panel = SwipePanelManager.instance;
        var card = _swipeCardManager;
        bool right = d > 0;
        rect.localRotation = right ? -MaxTilt * t : MaxTilt * t;
        if (panel != null)
        {
            FadeTo(right ? panel._yesFX : panel._noFX, 0.8f);
            FadeTo(right ? panel._noFX : panel._yesFX, 0f);
        }

        if (card != null)
        {
            FadeTo(right ? card.yesTag : card.noTag, 1f);
            FadeTo(right ? card.yesFX : card.noFX, 1f);
            FadeTo(right ? card.noTag : card.yesTag, 0f);
            FadeTo(right ? card.noFX : card.yesFX, 0f);
        }

        Instantiator.instance?.CheckLastCard(false, !right);
    }

    public bool OnEndDrag(PointerEvent e)
    {
        if (leaving) return true;
        float x = rect.localPosition.X;
        _distanceMoved = MathF.Abs(x - _initialPosition.X);
        var card = _swipeCardManager;
        if (_distanceMoved < 0.25f * screenWidth)
        {
            SpringBack();
            if (card != null)
            {
                FadeTo(card.yesFX, 0f);
                FadeTo(card.noFX, 0f);
                FadeTo(card.yesTag, 0f);
                FadeTo(card.noTag, 0f);
            }

            return true;
        }

        leaving = true;
        string name = card?.realName ?? "";
        if (card != null)
        {
            FadeTo(card.yesFX, 0f);
            FadeTo(card.noFX, 0f);
        }

        if (x > _initialPosition.X)
        {
            _swipeLeft = false;
            MatchFromSwipe(name, byButton: false);
        }
        else
        {
            _swipeLeft = true;
            SwipePanelManager.instance?.noCharacterList.Add(name);
            Record?.MatchingCharacter(name, false);
        }

        Leave();
        return true;
    }

    /// <summary>The button form of the decision: the card leaves first, then the decision is recorded.</summary>
    public void btnControl()
    {
        if (buttonDelay || leaving) return;
        leaving = true;
        string name = _swipeCardManager?.realName ?? "";
        // A pass is noted before the card leaves, as a drag notes it: the next card looks at the list
        // when it comes up.
        if (_swipeLeft) SwipePanelManager.instance?.noCharacterList.Add(name);
        Leave();
        if (!_swipeLeft && IsVip(name))
        {
            VIPCharaterPage.instance?.UnlockVIPChararter(name);
            return;
        }
        if (!_swipeLeft) MatchFromSwipe(name, byButton: true);

        Record?.MatchingCharacter(name, !_swipeLeft);
        // Only a match blocks the next card's rewind; after a pass it brings the passed character back.
        if (!_swipeLeft) SwipePanelManager.instance?.MatchedLastCard();
    }

    /// <summary>A right swipe: a VIP character is unlocked, any other is matched with the match page.</summary>
    private void MatchFromSwipe(string name, bool byButton)
    {
        var panel = SwipePanelManager.instance;
        if (!byButton && IsVip(name))
        {
            VIPCharaterPage.instance?.UnlockVIPChararter(name);
            return;
        }

        panel?.yesCharacterList.Add(name);
        panel?.MatchPageOpen(name);
        Instantiator.instance?.CheckLastCard(true, true);
        var record = Record;
        if (record != null && record.IsFirstMatch()) record.ChangeFirstMatch(false);
        if (byButton) return;
        panel?.MatchedLastCard();
        record?.MatchingCharacter(name, true);
    }

    private void Leave()
    {
        // Every decided card counts for the swipe missions, whatever the decision.
        Ports.GamePorts.Call(static () => Ports.GamePorts.missions.AddMissionSwipeTime(), "AddMissionSwipeTime");
        if (gameObject.destroyed) return;
        SoundCues.Play(SoundCues.Swipe);
        gameObject.name = Instantiator.LeavingCardName;
        var handlers = cardMoved;
        cardMoved = null;
        handlers?.Invoke();
        if (gameObject.destroyed) return;
        StartTask(MovedCard());
    }

    private static bool IsVip(string name) =>
        State.DefinitionManager.instance?.ReadCharaterData(name).onlyVIP ?? false;

    private static State.UserData? Record => State.UserDataProcessor.instance?.userData;

    internal static void FadeTo(CanvasGroup? group, float alpha)
    {
        if (group == null || group.destroyed) return;
        group.KillTweens();
        if (group.alpha == alpha) return;
        group.FadeTo(alpha, FadeTime);
    }

    internal static void FadeTo(Graphic? graphic, float alpha)
    {
        if (graphic == null || graphic.destroyed) return;
        graphic.KillTweens();
        if (graphic.alpha == alpha) return;
        graphic.FadeTo(alpha, FadeTime);
    }
}
