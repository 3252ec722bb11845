/*
 * Checks the user's token count on each Update and rewrites the label only when the number differs
 * from the one last shown.
 */
using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>The shop page's balance, following the record.</summary>
public sealed class ShopBalance : Behaviour
{
    public TextLabel? label;
    /// <summary>
    /// Starts at a value no ordinary balance has, so the first Update writes even a zero.
    /// </summary>
    private int shown = int.MinValue;

    protected internal override void Update()
    {
        var data = UserDataProcessor.instance?.userData;
        if (label == null || data is null) return;
        int token = data.ReadToken();
        if (token == shown) return;
        shown = token;
        label.text = token.ToString(CultureInfo.InvariantCulture);
    }
}
