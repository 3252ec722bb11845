using Lumi.Game.Conversation;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The screen refreshes the record operations ask for, forwarded to the screens that exist. Each
/// subsystem's screen adds its line here as it arrives; the rest do what <see cref="NullPorts"/> does.
/// </summary>
public sealed class GameScreens : NullPorts
{
    public override void UpdateTokenText() => UICanvasManager.instance?.UpdateTokenText();

    public override void MatchCharaterSpawnChat(string characterName) => ChatManager.instance?.MatchCharaterSpawnChat(characterName);

    public override void DialogUpdateLovePoint() => DialogPanel.instance?.UpdateLovePoint();

    public override void ShowNSFWPanel() => NSFWPanel.instance?.Show();

    public override void SetSettingsPlayerName(string playerName)
    {
        if (SettingMenu.instance?.playerName is { } label) label.text = playerName;
    }

    // The record sends the match-count line; the page builds the same line itself, so it keeps following the language.
    public override void SetSettingsPlayerInfo(string text) => SettingMenu.instance?.RefreshPlayerPanel();
}
