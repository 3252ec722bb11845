namespace Lumi.Server.Chat.Persona;

/// <summary>Who the character is: what a language model needs to play her, and what her lines are written from.</summary>
public sealed class PersonaProfile
{
    public string Summary { get; set; } = "";
    public string BackStory { get; set; } = "";
    public string Voice { get; set; } = "";
    public List<string> Likes { get; set; } = new();
    public List<string> Dislikes { get; set; } = new();
    public List<string> SpeechHabits { get; set; } = new();
    public List<string> SampleLines { get; set; } = new();
}
