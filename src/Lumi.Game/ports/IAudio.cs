namespace Lumi.Game.Ports;

/// <summary>The sound bank (AudioPlayer): music and effects by name, following the player's volumes.</summary>
public interface IAudio
{
    /// <summary>Starts the music of the name, stopping the music that plays.</summary>
    void PlayBGM(string name);

    /// <summary>Plays an effect: on its own players, or over everything on the one-shot player.</summary>
    void PlaySFX(string name, bool oneShot = false);

    void StopSFX(string name);
}
