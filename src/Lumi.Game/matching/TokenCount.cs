using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>Shows the record's token balance (the standalone explore scene has no main token counter).</summary>
public sealed class TokenCount : Behaviour
{
    public TextLabel? label;

    protected internal override void LateUpdate()
    {
        var record = UserDataProcessor.instance?.userData;
        if (label != null && record != null) label.text = record.ReadToken().ToString();
    }
}
