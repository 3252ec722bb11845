using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Ports;

namespace Lumi.Game.Conversation;

/// <summary>
/// The conversation's own navigation, for the scene that opens straight onto the chat list: the dialog slides
/// in from the right over the list, and back out. Escape goes back when the back button may be used.
/// </summary>
public sealed class ConversationNavigator : Behaviour, INavigation, IKeyHandler
{
    public const float SlideSeconds = 0.3f;

    public RectTransform? dialog;
    public RectTransform? list;

    public bool inDialog { get; private set; }

    /// <summary>The chat scene's navigator (the navigation port forwards to it where there is no main screen).</summary>
    public static ConversationNavigator? instance;

    protected override void Awake()
    {
        stage.input.AddKeyHandler(this);
        instance = this;
    }

    protected override void OnDestroy()
    {
        stage.input.RemoveKeyHandler(this);
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void EnterDialog()
    {
        inDialog = true;
        dialog?.MoveTo(Vector2.Zero, SlideSeconds);
        list?.MoveTo(new Vector2(-Stage.CanvasWidth * 0.3f, 0), SlideSeconds);
    }

    public void ExitDialog()
    {
        inDialog = false;
        stage.input.Focus(null);
        if (dialog != null) stage.input.overlays.CloseAllUnder(dialog.gameObject);
        dialog?.MoveTo(new Vector2(Stage.CanvasWidth, 0), SlideSeconds);
        list?.MoveTo(Vector2.Zero, SlideSeconds);
    }

    public void EnterShop() => Log.Info("Shop page asked for; it is not part of this scene");

    /// <summary>The chat list is this scene's only page: leaving the dialog shows it.</summary>
    public void EnterChat()
    {
        if (inDialog) ExitDialog();
    }

    public void EnterSwipe() => Log.Info("Explore page asked for; it is not part of this scene");

    public bool OnKey(Key key)
    {
        if (key != Key.Escape || !inDialog) return false;
        var back = DialogPanel.instance?.backToMenu_btn;
        if (back == null || !back.IsInteractable()) return true;
        back.Press();
        return true;
    }
}
