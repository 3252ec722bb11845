namespace Lumi.Game.Shell;

/// <summary>One sound of the bank: its clip (a file name in the sound folder) and how it plays.</summary>
public sealed class Sound
{
    public string name = "";
    public string clip = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool isLoop;

    /// <summary>How many copies of this sound can play at once.</summary>
    public int audioSourceLimit = 1;

    /// <summary>Its players, made by the sound bank.</summary>
    public List<AudioSource> source = [];
}
