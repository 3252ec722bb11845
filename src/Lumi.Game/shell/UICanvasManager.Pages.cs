using Lumi.Game.Ports;
using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

public sealed partial class UICanvasManager
{
    /// <summary>Seconds the glow takes to turn to a page's angle.</summary>
    public const float GlowTurnSeconds = 0.3f;

    /// <summary>Seconds of one full idle turn of the glow.</summary>
    public const float GlowSpinSeconds = 30f;

    public const float HighlightSeconds = 0.2f;
    public const float TitleDelaySeconds = 0.1f;

    public void EnterSwipe() => SwitchPage(NavigationPage.Explore);

    public void EnterContact() => SwitchPage(NavigationPage.Contact);

    public void EnterChat() => SwitchPage(NavigationPage.Chat);

    public void EnterShop() => SwitchPage(NavigationPage.Shop);

    public void EnterSetting() => SwitchPage(NavigationPage.Settings);

    /// <summary>The page operation of a page number (1 to 5), as the navigation buttons call it.</summary>
    public void EnterPage(int page)
    {
        switch (page)
        {
            case NavigationPage.Explore: EnterSwipe(); break;
            case NavigationPage.Contact: EnterContact(); break;
            case NavigationPage.Chat: EnterChat(); break;
            case NavigationPage.Shop: EnterShop(); break;
            case NavigationPage.Settings: EnterSetting(); break;
        }
    }

    private void SwitchPage(int page)
    {
        var row = NavigationPage.Of(page)!;
        currentPage = page;
        ShowOnlyCurrentPage();
        TurnGlow(row.glowAngle);
        if (page == NavigationPage.Shop && shopRect != null) shopRect.anchoredPosition = Vector2.Zero;
        ChangeTopBarTitle(row.titleKey);
        NavigationColorBar();
        if (page == NavigationPage.Contact) OpenContactPage();
    }

    // The contact page shows the current character; the body comes back from the dialog's overlay if it was lent there.
    private void OpenContactPage()
    {
        var record = State.UserDataProcessor.instance?.userData;
        if (record == null || contactPage == null || contactInfoIsOpen) return;
        DialogScreenLink.OpenContactPage(contactPage.gameObject, record.playerData.nowCharNAme);
    }

    private void ShowOnlyCurrentPage()
    {
        swipePage?.gameObject.SetActive(currentPage == NavigationPage.Explore);
        contactPage?.gameObject.SetActive(currentPage == NavigationPage.Contact);
        shopPage?.gameObject.SetActive(currentPage == NavigationPage.Shop);
        settingPage?.gameObject.SetActive(currentPage == NavigationPage.Settings);

        // The chat list stays live (it follows new lines); off its page it is see-through and covered.
        if (chatPage == null) return;
        bool onChat = currentPage == NavigationPage.Chat;
        var fade = chatPage.gameObject.GetComponentInChildren<CanvasGroup>(true);
        if (fade != null) fade.alpha = onChat ? 1f : 0f;
        if (chatPage.gameObject.childCount > 1) chatPage.gameObject.GetChild(1).SetActive(!onChat);
    }

    /// <summary>Sets the top bar's title to the key's text after a short delay.</summary>
    public void ChangeTopBarTitle(string key) => StartTask(SetTitleLater(key));

    private IEnumerator SetTitleLater(string key)
    {
        yield return Wait.Seconds(TitleDelaySeconds);
        var title = navigationTopBar?.gameObject.GetComponentInChildren<TextLabel>(true);
        if (title != null) title.Localise(key);
    }

    /// <summary>Moves the highlight bar to the current page's place, then recolours the buttons.</summary>
    public void NavigationColorBar()
    {
        if (navigationColorBar != null && NavigationPage.Of(currentPage) is { } row)
        {
            var bar = navigationColorBar.rect;
            bar.KillTweens();
            bar.MoveXTo(row.highlightX, HighlightSeconds);
        }

        ChangeNavColor();
    }

    /// <summary>The current page's button takes its lit picture and colour, every other button the unlit ones.</summary>
    public void ChangeNavColor()
    {
        for (int i = 0; i < menuIconList.Count; i++)
        {
            bool on = i == currentPage - 1;
            var entry = menuIconList[i];
            if (entry.menuIconImage != null) entry.menuIconImage.texture = on ? entry.menuIconOn : entry.menuIconOff;
            entry.menuIconGlow?.gameObject.SetActive(on);
            if (i < navTextList.Count) navTextList[i].color = on ? onColor : offColor;
        }
    }

    /// <summary>The glow's idle spin: a full turn every 30 s, carrying on from wherever it is.</summary>
    public void BackgroundGlowMovement()
    {
        if (bgGlow == null) return;
        bgGlow.KillTweens();
        bgGlow.RotateTo(360f, GlowSpinSeconds, shortestTurn: false)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    private void TurnGlow(float angle)
    {
        if (bgGlow == null) return;
        bgGlow.KillTweens();
        bgGlow.RotateTo(angle, GlowTurnSeconds)
            .SetEase(Ease.Linear)
            .OnComplete(BackgroundGlowMovement);
    }
}
