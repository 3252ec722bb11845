using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// A label that shows the player's token balance and follows it (beside the chat, on the explore screen
/// of its own); <see cref="prefix"/> goes before the number.
/// </summary>
public sealed class TokenCounterLabel : Behaviour
{
    public TextLabel? label;
    public string prefix = "";

    private int shown = int.MinValue;
    private string shownPrefix = "";

    // After the frame's ticks, so a balance changed this frame shows this frame.
    protected internal override void LateUpdate()
    {
        var data = UserDataProcessor.instance?.userData;
        if (label == null || data is null) return;
        int token = data.ReadToken();
        if (token == shown && prefix == shownPrefix) return;
        shown = token;
        shownPrefix = prefix;
        label.text = prefix + token.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
