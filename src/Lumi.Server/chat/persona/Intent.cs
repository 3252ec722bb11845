namespace Lumi.Server.Chat.Persona;

/// <summary>What a player line is about, as far as the persona engine can tell.</summary>
public enum Intent
{
    Chitchat = 0,
    Opening,
    Greeting,
    Compliment,
    AboutHer,
    Food,
    Work,
    MoodBad,
    MoodGood,
    AskMood,
    Love,
    Insult,
    Apology,
    Goodbye,
    Thanks,
    NameTold,
    LikeTold,
    AskMyName,
    AskMyLike,
    Question,
    Gift,
}
