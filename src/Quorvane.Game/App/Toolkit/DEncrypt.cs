using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Game.App;

/// <summary>
/// The archive's cipher: two-key TripleDES in ECB mode with PKCS#7 padding, keyed by the MD5 digest of a password.
/// </summary>
public static class DEncrypt
{
    private const int HalfKeyBytes = 8;

    public static byte[] MakeMD5(byte[] bytes) => MD5.HashData(bytes);

    public static byte[] Encrypt(byte[] bytes, byte[] key)
    {
        using var cipher = Cipher(key);
        return cipher.EncryptEcb(bytes, PaddingMode.PKCS7);
    }

    /// <exception cref="CryptographicException">The bytes were not enciphered with this key.</exception>
    public static byte[] Decrypt(byte[] bytes, byte[] key)
    {
        using var cipher = Cipher(key);
        return cipher.DecryptEcb(bytes, PaddingMode.PKCS7);
    }

    /// <summary>The text enciphered with the password, as Base64.</summary>
    public static string Encrypt(string text, string key) =>
        Convert.ToBase64String(Encrypt(Encoding.Default.GetBytes(text), Encoding.Default.GetBytes(key)));

    public static string Decrypt(string base64, string key) => Decrypt(base64, key, Encoding.Default);

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not enciphered with this password.</exception>
    public static string Decrypt(string base64, string key, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return encoding.GetString(Decrypt(Convert.FromBase64String(base64), Encoding.Default.GetBytes(key)));
    }

    /// <summary>
    /// The 16-byte digest K1 K2 is given to TripleDES as K1 K2 K1: the same cipher, in the 24-byte form that every
    /// platform accepts.
    /// </summary>
    private static TripleDES Cipher(byte[] password)
    {
        var digest = MakeMD5(password);
        var cipher = TripleDES.Create();
        cipher.Key = [.. digest, .. digest.AsSpan(0, HalfKeyBytes)];
        return cipher;
    }
}
