using Orvane.Framework;

namespace Orvane.Data.Save;

/// <summary>
/// The settings of the save-file protection: the password and salt from which the cipher key and vector are
/// derived. The protection is obfuscation against casual editing, not security: the values ship with the game,
/// so anyone holding it can read and write save files. Changing them makes existing save files unreadable.
/// </summary>
public sealed class SaveDataProtectObject : SettingsRecord
{
    /// <summary>The password of the key derivation (its UTF-8 bytes).</summary>
    public string Password = "minoretlaskupvendrogi/pox";

    /// <summary>The salt of the key derivation (its UTF-8 bytes).</summary>
    public string Salt = "pi5tumelordaquivenbox";
}
