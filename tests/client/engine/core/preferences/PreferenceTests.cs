using System;
using System.IO;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using EncryptHelper;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class PreferenceTests : ClientTest
{
    private const string Key = "key";

    public PreferenceTests() => Secure();

    [Fact]
    public void Stored_forms_are_those_that_devices_already_hold()
    {
        PlayerPrefs.SetVector2(Key, new(1.5f, -2));
        Assert.Equal("AADAPwAAAMA=", PlayerPrefs.GetString(Key));
        PlayerPrefs.SetStrings(Key, ["ab", ""]);
        Assert.Equal("AgACYWIA", PlayerPrefs.GetString(Key));
        PlayerPrefs.SetBools(Key, [true, false, true]);
        Assert.Equal("AQAB", PlayerPrefs.GetString(Key));
        PlayerPrefs.SetVector3Int(Key, new(1, -2, 3));
        Assert.Equal([1, -2, 3], PlayerPrefs.GetInts(Key));
        Assert.Equal([new Vector2Int(1, -2)], PlayerPrefs.GetVector2Ints(Key));

        // Worked out with other tools from the two seeds and the default derivation salt.
        SecurityPrefs.SetInt("gold", 42);
        Assert.Equal(
            "5QRBn1YoXYNNLkCWjcm7bg==",
            PlayerPrefs.GetString("4e308dc0e0bf960f6efc9aac6083ae7a4e4163fb111633efe1fa920f4ee27e93")
        );
    }

    [Fact]
    public void Plain_and_enciphered_values_survive_a_relaunch()
    {
        string[] crew = ["Åse", "", new('海', 200)];
        Quaternion[] turns = [new(1, 2, 3, 4), Quaternion.Identity];
        PlayerPrefs.SetBool("music", true);
        PlayerPrefs.SetStrings("crew", crew);
        SecurityPrefs.SetQuaternions("turns", turns);
        SecurityPrefs.SetString("empty", "");

        Relaunch();
        Assert.Throws<CryptographicException>(() => SecurityPrefs.SetInt(Key, 1));
        Secure();

        Assert.True(PlayerPrefs.GetBool("music"));
        Assert.Equal(crew, PlayerPrefs.GetStrings("crew"));
        Assert.Equal(turns, SecurityPrefs.GetQuaternions("turns"));
        Assert.Equal("", SecurityPrefs.GetString("empty", "absent"));
        Assert.False(PlayerPrefs.HasKey("turns"));
    }

    [Fact]
    public void A_damaged_store_starts_empty_and_works_again()
    {
        PlayerPrefs.SetInt(Key, 1);
        Relaunch();
        Array.ForEach(Directory.GetFiles(DataFolder), file => File.WriteAllText(file, "{\"ke\0"));

        Assert.Equal(5, PlayerPrefs.GetInt(Key, 5));
        PlayerPrefs.SetInt(Key, 2);
        TakeErrors();
        Relaunch();

        Assert.Equal(2, PlayerPrefs.GetInt(Key));
    }

    [Fact]
    public void Absent_and_ill_fitting_values_give_the_default_or_a_clear_error()
    {
        Assert.Empty(PlayerPrefs.GetInts(Key));
        Assert.Equal(Vector3.One, PlayerPrefs.GetVector3(Key, Vector3.One));
        Assert.Equal(5, SecurityPrefs.GetInt(Key, 5));
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.GetVector3(Key));
        Assert.Throws<EndOfStreamException>(() => PlayerPrefs.GetStrings(Key));
        Assert.Throws<CryptographicException>(() => SecurityPrefs.GetInts(Key));

        SecurityPrefs.SetBool(Key, true);
        PlayerPrefs.SetBytes(Key, new byte[6]);
        Assert.ThrowsAny<ArgumentException>(() => SecurityPrefs.GetInt(Key));
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.GetFloats(Key));
    }

    [Fact]
    public void A_refused_write_keeps_the_old_value()
    {
        PlayerPrefs.SetString(Key, "old");

        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.SetInts(Key, null!));
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.SetStrings(Key, ["a", null!]));
        Assert.ThrowsAny<ArgumentException>(() =>
            PlayerPrefs.SetStrings(Key, new string(',', short.MaxValue).Split(','))
        );

        Assert.Equal("old", PlayerPrefs.GetString(Key));
    }

    [Fact]
    public void The_text_cipher_round_trips_and_never_passes_an_error_off_as_ciphertext()
    {
        Assert.Equal(
            "Fair winds ⛵",
            Encoding.UTF8.GetString(Encrypt3DES.DecryptString(Encrypt3DES.EncryptString("Fair winds ⛵"))!)
        );
        Assert.Null(Encrypt3DES.DecryptString("nonsense"));
        AssertLogged("Error in Decrypting ");

        CipherSettings.Current = new() { TextKeySuffix = "!" };
        Assert.Throws<CryptographicException>(() => Encrypt3DES.EncryptString("Fair winds"));
    }

    private static void Secure() => SecurityPrefs.SetSecurity("names", "values", keySize: 256, blockSize: 128);
}
