namespace Lumi.Game.State;

/// <summary>
/// What an operation of the record changed, raised by <see cref="UserData"/> through its processor. The record never
/// calls a screen or another subsystem: those that show or count these changes subscribe (the shell routes them).
/// </summary>
public abstract record RecordChange;

/// <summary>The token balance changed.</summary>
public sealed record TokensChanged(int balance) : RecordChange;

/// <summary>Too few tokens while the review reward was never taken: the review offer is due.</summary>
public sealed record ReviewOfferDue : RecordChange;

/// <summary>The count of one gift changed (or was asked to and did not).</summary>
public sealed record GiftCountChanged(string itemName) : RecordChange;

public sealed record PlayerNameChanged(string playerName) : RecordChange;

/// <summary>A character was matched; <paramref name="matchCount"/> characters are matched now.</summary>
public sealed record CharacterMatched(string characterName, int matchCount) : RecordChange;

/// <summary>A character's love points grew (before any level-up they bring).</summary>
public sealed record LovePointsChanged(string characterName) : RecordChange;

/// <summary>The love points added, once the level-ups they brought are done.</summary>
public sealed record LovePointsGained(string characterName, int points) : RecordChange;

/// <summary>A level-up: <paramref name="newLevel"/> is -1 when the character has no entry (only the highest level is checked again).</summary>
public sealed record LoveLevelRaised(string characterName, int levelsGained, int newLevel) : RecordChange;

/// <summary>One character reply was counted; <paramref name="chatTime"/> replies are counted now.</summary>
public sealed record ChatCounted(string characterName, int chatTime) : RecordChange;

/// <summary>An offered picture was opened.</summary>
public sealed record PictureUnlocked(string characterName, int pictureID) : RecordChange;

/// <summary>A daily or login-cycle reward of that many tokens was taken.</summary>
public sealed record DailyLoginTaken(int tokens) : RecordChange;

/// <summary>The whole record was replaced (a cloud copy taken in, a new player after clearing the data).</summary>
public sealed record RecordReplaced : RecordChange;
