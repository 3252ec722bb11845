namespace Lumi.Game.Progression;

/// <summary>The achievement ids that have a trigger: each is its row's position in the achievement table.</summary>
public static class AchievementIds
{
    public const int FirstMatch = 0;
    public const int NewName = 1;
    public const int FirstGift = 2;
    public const int PictureUnlocked = 3;
    public const int Background = 4;
    public const int GoogleSignIn = 5;
    public const int Matches = 6;
    public const int Relationship = 7;
    public const int Replies = 8;
    public const int VipCharacters = 9;
}
