using System;
using System.Security.Cryptography;
using System.Text;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>
/// Preferences that cannot be read off the device at a glance: names are hashed and values enciphered. They share the
/// store with <see cref="PlayerPrefs"/>. Entries written under one configuration are lost under any other.
/// </summary>
public static partial class SecurityPrefs
{
    private const int DerivationRounds = 1000;
    private const int BitsPerByte = 8;

    private static Configuration _configuration = Configuration.None;

    static SecurityPrefs() => Statics.OnReset(() => _configuration = Configuration.None);

    /// <summary>Derives the salt for names from one seed, and the cipher's key and vector from the other.</summary>
    public static void SetSecurity(string seedForKey, string seedForValue, int keySize, int blockSize)
    {
        var (keyLength, blockLength) = (keySize / BitsPerByte, blockSize / BitsPerByte);
        var salt = Convert.ToBase64String(Derive(seedForKey, blockLength));
        var keyAndVector = Derive(seedForValue, keyLength + blockLength);
        SetSecurity(salt, keyAndVector[..keyLength], keySize, keyAndVector[keyLength..], blockSize);
    }

    /// <summary>Sizes are in bits. The cipher is AES, so values can only be read and written with 128-bit blocks.</summary>
    public static void SetSecurity(string? salt, byte[] key, int keySize, byte[] iv, int blockSize) =>
        _configuration = new Configuration(salt, key, iv, keySize, blockSize);

    public static byte[] GetBytes(string key) => GetBytesByRawKey(MakeKey(key));

    public static void SetBytes(string key, byte[] values) => SetBytesByRawKey(MakeKey(key), values);

    public static bool HasKey(string key) => HasRawKey(MakeKey(key));

    public static void DeleteKey(string key) => Preferences.DeleteKey(MakeKey(key));

    /// <summary>Empties the whole store, the entries of <see cref="PlayerPrefs"/> too.</summary>
    public static void DeleteAll() => Preferences.DeleteAll();

    private static T GetOrDefault<T>(string key, T defaultValue, Func<byte[], T> unpack)
    {
        var rawKey = MakeKey(key);
        return HasRawKey(rawKey) ? unpack(GetBytesByRawKey(rawKey)) : defaultValue;
    }

    private static byte[] Derive(string seed, int length) =>
        Rfc2898DeriveBytes.Pbkdf2(
            seed,
            CipherSettings.Current.DerivationSalt,
            DerivationRounds,
            HashAlgorithmName.SHA1,
            length
        );

    private static string MakeKey(string key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key + _configuration.Salt)));

    private static bool HasRawKey(string rawKey) => Preferences.HasKey(rawKey);

    private static byte[] GetBytesByRawKey(string rawKey) =>
        Decrypt(Convert.FromBase64String(Preferences.GetString(rawKey)));

    private static void SetBytesByRawKey(string rawKey, byte[] values) =>
        Preferences.SetString(rawKey, Convert.ToBase64String(Encrypt(values)));

    private static byte[] Encrypt(byte[] bytesToBeEncrypted)
    {
        ArgumentNullException.ThrowIfNull(bytesToBeEncrypted);
        using var cipher = CreateCipher();
        return cipher.EncryptCbc(bytesToBeEncrypted, cipher.IV, PaddingMode.PKCS7);
    }

    private static byte[] Decrypt(byte[] bytesToBeDecrypted)
    {
        // Even an empty value has a block of padding, so this is no entry at all.
        if (bytesToBeDecrypted.Length == 0)
            throw new CryptographicException("The entry is absent: there is no padding to remove.");

        using var cipher = CreateCipher();
        return cipher.DecryptCbc(bytesToBeDecrypted, cipher.IV, PaddingMode.PKCS7);
    }

    private static Aes CreateCipher()
    {
        if (_configuration is not { Key: { } key, Iv: { } iv })
            throw new CryptographicException($"The cipher has no key: call {nameof(SetSecurity)} first.");

        var cipher = Aes.Create();
        cipher.KeySize = _configuration.KeySize;
        cipher.BlockSize = _configuration.BlockSize;
        cipher.Key = key;
        cipher.IV = iv;
        return cipher;
    }

    private sealed record Configuration(string? Salt, byte[]? Key, byte[]? Iv, int KeySize, int BlockSize)
    {
        public static readonly Configuration None = new(null, null, null, KeySize: 256, BlockSize: 128);
    }
}
