using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Conversation;

/// <summary>The notice shown once a character has answered ten lines; its own button closes it.</summary>
public sealed class NSFWPanel : Behaviour
{
    public static NSFWPanel? instance;

    public GameObject? panel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    public void Show() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);
}
