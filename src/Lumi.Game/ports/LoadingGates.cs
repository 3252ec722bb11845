namespace Lumi.Game.Ports;

/// <summary>
/// The start-up gates the loading screen waits on, in this order: no announcement holds the game, this version
/// may run, the character's credentials arrived, the cloud handles are open, the cloud copy of the record was read.
/// Raised from service threads and read once a frame, so each is an atomic flag. The two picture flags say the first
/// picture of every character, and then every picture of the matched characters, went through the picture loader;
/// the loading routine does not wait on them.
/// </summary>
public static class LoadingGates
{
    private static readonly Platform.Run.RunValue<Flags> Current = new(() => new Flags());

    private sealed class Flags
    {
        public int serverStat, versionNum, readAPIKey, cloudInit, readUserData, characterImage_1, characterImage_all;
    }

    /// <summary>A new loading screen starts with every gate down (a reload of the scene).</summary>
    public static void Lower() => Volatile.Write(ref Current.value, new Flags());

    public static bool serverStat { get => Volatile.Read(ref Current.value.serverStat) == 1; set => Volatile.Write(ref Current.value.serverStat, value ? 1 : 0); }
    public static bool versionNum { get => Volatile.Read(ref Current.value.versionNum) == 1; set => Volatile.Write(ref Current.value.versionNum, value ? 1 : 0); }
    public static bool readAPIKey { get => Volatile.Read(ref Current.value.readAPIKey) == 1; set => Volatile.Write(ref Current.value.readAPIKey, value ? 1 : 0); }
    public static bool cloudInit { get => Volatile.Read(ref Current.value.cloudInit) == 1; set => Volatile.Write(ref Current.value.cloudInit, value ? 1 : 0); }
    public static bool readUserData { get => Volatile.Read(ref Current.value.readUserData) == 1; set => Volatile.Write(ref Current.value.readUserData, value ? 1 : 0); }
    public static bool characterImage_1 { get => Volatile.Read(ref Current.value.characterImage_1) == 1; set => Volatile.Write(ref Current.value.characterImage_1, value ? 1 : 0); }
    public static bool characterImage_all { get => Volatile.Read(ref Current.value.characterImage_all) == 1; set => Volatile.Write(ref Current.value.characterImage_all, value ? 1 : 0); }
}
