using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>The chat archive in the cloud: the characters that have lines, with their whole histories.</summary>
public sealed class ChatElementRecord
{
    public List<CharacterData> userChatDetails = [];
}
