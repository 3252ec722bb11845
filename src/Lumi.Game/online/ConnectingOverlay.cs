using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Online;

/// <summary>The small pill that says the game is reaching the server, or that it could not and plays locally.</summary>
public sealed class ConnectingOverlay : Behaviour
{
    public TextLabel? label;

    protected internal override bool ticks => false;

    public void Show(string key)
    {
        if (label != null) label.text = OnlineTexts.Read(key);
        gameObject.SetActive(true);
        gameObject.SetAsLastSibling();
    }

    public void Hide() => gameObject.SetActive(false);
}
