namespace Vantor;

public static class GameConstants
{
    /// <summary>Scrambling key used when no setting overrides it. Only its low 16 bits take effect.</summary>
    public const int DefaultEncryptionKey = 0x4B1D;

    /// <summary>
    /// The key every scrambled read and write uses. It comes from the game settings (default
    /// <see cref="DefaultEncryptionKey"/>); saves written under one key read back only under the same key.
    /// </summary>
    public static int EncrytionStringKey => GameSettings.Current.scrambleKey;
}
