/*
 * Edits three prompt texts through one shared popup. OpenPopup remembers the chosen number in
 * popupCase and loads the matching text into the input field; ChangePrompt later uses popupCase to
 * decide which text receives the edit.
 */
using Lumi.Game.Ports;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    /// <summary>Opens the prompt editor on one of its three texts (1, 2 or 3).</summary>
    public void OpenPopup(int _num)
    {
        popup?.SetActive(true);
        string? title = ChatTexts.PromptTitle(_num);
        if (title is null) return;
        // ChangePrompt picks its target from this number alone: 2 loads hiddenPromptTemp below and
        // stores the edit back into it on closing.
        popupCase = _num;
        popupTitle?.Localise(title);
        if (popUPInputField != null) popUPInputField.text = _num switch { 1 => systemPromptTemp, 2 => hiddenPromptTemp, _ => charBackgroundTemp };
    }

    /// <summary>Keeps the edited text of the open case and closes the editor.</summary>
    public void ChangePrompt()
    {
        var text = popUPInputField?.text ?? "";
        switch (popupCase)
        {
            case 1:
                systemPromptTemp = text;
                Log.Info("System Prompt: " + text.Length + " chars");
                break;
            case 2:
                hiddenPromptTemp = text;
                Log.Info("Hidden Prompt: " + text.Length + " chars");
                break;
            case 3:
                charBackgroundTemp = text;
                Log.Info("Character Background: " + text.Length + " chars");
                break;
        }
        popup?.SetActive(false);
    }
}
