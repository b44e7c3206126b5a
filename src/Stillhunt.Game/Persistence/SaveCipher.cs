using System.Security.Cryptography;
using System.Text;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// The save-file layer: UTF-8 text, DES in CBC mode with PKCS#7 padding (key and IV both the save
/// key's bytes), as standard Base64 on one line. Any standard DES tool reads and writes it.
/// </summary>
internal static class SaveCipher
{
    public static string Encrypt(string text)
    {
        byte[] key = PersistenceSettings.SaveKeyBytes();
        using DES des = DES.Create();
        des.Key = key;
        byte[] cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(text), key, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Deciphers Base64 text. Invalid UTF-8 in the result becomes U+FFFD rather than an error.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes are no whole blocks or the padding is wrong (damage or another key).</exception>
    public static string Decrypt(string base64)
    {
        byte[] cipher = Convert.FromBase64String(base64);
        byte[] key = PersistenceSettings.SaveKeyBytes();
        using DES des = DES.Create();
        des.Key = key;
        byte[] plain = des.DecryptCbc(cipher, key, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }
}
