using System;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Quorv.Engine;
using Quorv.Platform;

namespace EncryptHelper;

/// <summary>
/// Obscures a text with Triple-DES and the key of <see cref="CipherSettings"/>. Equal blocks encipher alike and the
/// key ships with the game, so it keeps out the curious and no one else.
/// </summary>
public static class Encrypt3DES
{
    private static CipherSettings Settings => CipherSettings.Current;

    private static string KeyText => Settings.TextKeyPieces[Settings.TextKeyIndex] + Settings.TextKeySuffix;

    private static string VectorText => Settings.TextVectorPieces[Settings.TextVectorIndex] + Settings.TextVectorSuffix;

    /// <exception cref="CryptographicException">There is no text, or the settings do not make a key.</exception>
    public static string EncryptString(string value)
    {
        try
        {
            using var cipher = CreateCipher();
            return Mask(Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(value), PaddingMode.PKCS7)));
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            throw new CryptographicException("Error in Encrypting " + exception.Message, exception);
        }
    }

    /// <summary>The text's UTF-8 bytes, or null, with an error in the log, when it cannot be deciphered.</summary>
    public static byte[]? DecryptString(string source)
    {
        try
        {
            using var cipher = CreateCipher();
            return cipher.DecryptEcb(Convert.FromBase64String(Mask(source)), PaddingMode.PKCS7);
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            Log.Error("Error in Decrypting " + exception.Message);
            return null;
        }
    }

    private static bool IsBadInput(Exception exception) =>
        exception is CryptographicException or FormatException or ArgumentException;

    /// <summary>Its own inverse.</summary>
    private static string Mask(string text)
    {
        var key = KeyText;
        return string.Concat(text.Select((character, i) => (char)(character ^ key[i % key.Length])));
    }

    private static TripleDES CreateCipher()
    {
        var cipher = TripleDES.Create();
        cipher.Key = Convert.FromBase64String(KeyText);
        cipher.IV = Convert.FromBase64String(VectorText);
        return cipher;
    }
}
