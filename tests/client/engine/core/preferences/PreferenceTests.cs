/*
 * Pins the byte layout, the error behaviour and the persistence of two key-value stores,
 * PlayerPrefs in plain form and SecurityPrefs in enciphered form. Enciphered entries end up in the
 * plain store under a derived name, so a test can read one through PlayerPrefs. SecurityPrefs
 * needs its keys set before use and again after a Relaunch, which the constructor and Secure do
 * with the same seeds. Both carries the round trip for one kind of value, and the last test covers
 * the separate text cipher.
 */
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

    /// <summary>
    /// xUnit builds a new instance for each test, so the keys are in place before a test body runs.
    /// </summary>
    public PreferenceTests() => Secure();

    [Fact]
    public void Stored_forms_are_those_that_devices_already_hold()
    {
        // Two little-endian floats make eight bytes: 1.5f is 00 00 C0 3F and -2 is 00 00 00 C0.
        PlayerPrefs.SetVector2(Key, new(1.5f, -2));
        Assert.Equal("AADAPwAAAMA=", PlayerPrefs.GetString(Key));
        // The bytes are 02 00 for a 16-bit count, 02 61 62 for the length and text of "ab", and 00
        // for the empty string.
        PlayerPrefs.SetStrings(Key, ["ab", ""]);
        Assert.Equal("AgACYWIA", PlayerPrefs.GetString(Key));
        // One byte per bool and no count (01 00 01), so the number of elements follows from the
        // length of the data.
        PlayerPrefs.SetBools(Key, [true, false, true]);
        Assert.Equal("AQAB", PlayerPrefs.GetString(Key));
        // Stored bytes carry no type mark: the same 12 read as three ints, or as one Vector2Int
        // with the last four left over.
        PlayerPrefs.SetVector3Int(Key, new(1, -2, 3));
        Assert.Equal([1, -2, 3], PlayerPrefs.GetInts(Key));
        Assert.Equal([new Vector2Int(1, -2)], PlayerPrefs.GetVector2Ints(Key));

        // Worked out with other tools from the two seeds and the default derivation salt.
        SecurityPrefs.SetInt("gold", 42);
        // The entry name and the value both depend on the seeds and sizes in Secure. If the
        // derivation changed, values saved earlier would no longer be found under their names.
        Assert.Equal(
            "5QRBn1YoXYNNLkCWjcm7bg==",
            PlayerPrefs.GetString("4e308dc0e0bf960f6efc9aac6083ae7a4e4163fb111633efe1fa920f4ee27e93")
        );
    }

    // Both stores pack alike, so each kind of value must come back from either as it went in, under its own key.
    [Fact]
    public void Every_kind_of_value_comes_back_from_both_stores_as_it_went_in()
    {
        var (turn, flat, grid) = (
            new Quaternion(0.5f, -0.5f, 0.5f, 0.5f),
            new Vector2(1.5f, -2),
            new Vector2Int(7, -8)
        );
        // Tenths have no exact binary form, so a store that rounded them would fail the exact
        // comparison.
        var (space, cell, colour) = (
            new Vector3(1, -2, 3.25f),
            new Vector3Int(-1, 0, 9),
            new Vector4(0.1f, 0.2f, 0.3f, 1)
        );
        // Each check is a lambda of its own because Both is generic and the value type differs
        // from one to the next. The getters are given the key alone, so no default passed in here
        // can hide a lost value.
        Action[] checks =
        [
            () =>
                Both(
                    PlayerPrefs.SetBool,
                    k => PlayerPrefs.GetBool(k),
                    SecurityPrefs.SetBool,
                    k => SecurityPrefs.GetBool(k),
                    true
                ),
            () =>
                Both(
                    PlayerPrefs.SetInt,
                    k => PlayerPrefs.GetInt(k),
                    SecurityPrefs.SetInt,
                    k => SecurityPrefs.GetInt(k),
                    -7
                ),
            () =>
                Both(
                    PlayerPrefs.SetFloat,
                    k => PlayerPrefs.GetFloat(k),
                    SecurityPrefs.SetFloat,
                    k => SecurityPrefs.GetFloat(k),
                    0.75f
                ),
            () =>
                Both(
                    PlayerPrefs.SetString,
                    k => PlayerPrefs.GetString(k),
                    SecurityPrefs.SetString,
                    k => SecurityPrefs.GetString(k),
                    "Åse 海"
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector2,
                    k => PlayerPrefs.GetVector2(k),
                    SecurityPrefs.SetVector2,
                    k => SecurityPrefs.GetVector2(k),
                    flat
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector3,
                    k => PlayerPrefs.GetVector3(k),
                    SecurityPrefs.SetVector3,
                    k => SecurityPrefs.GetVector3(k),
                    space
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector4,
                    k => PlayerPrefs.GetVector4(k),
                    SecurityPrefs.SetVector4,
                    k => SecurityPrefs.GetVector4(k),
                    colour
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector2Int,
                    k => PlayerPrefs.GetVector2Int(k),
                    SecurityPrefs.SetVector2Int,
                    k => SecurityPrefs.GetVector2Int(k),
                    grid
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector3Int,
                    k => PlayerPrefs.GetVector3Int(k),
                    SecurityPrefs.SetVector3Int,
                    k => SecurityPrefs.GetVector3Int(k),
                    cell
                ),
            () =>
                Both(
                    PlayerPrefs.SetQuaternion,
                    k => PlayerPrefs.GetQuaternion(k),
                    SecurityPrefs.SetQuaternion,
                    k => SecurityPrefs.GetQuaternion(k),
                    turn
                ),
            () =>
                Both(
                    PlayerPrefs.SetBools,
                    k => PlayerPrefs.GetBools(k),
                    SecurityPrefs.SetBools,
                    k => SecurityPrefs.GetBools(k),
                    [true, false, true]
                ),
            () =>
                Both(
                    PlayerPrefs.SetInts,
                    k => PlayerPrefs.GetInts(k),
                    SecurityPrefs.SetInts,
                    k => SecurityPrefs.GetInts(k),
                    [int.MinValue, 0, 5]
                ),
            () =>
                Both(
                    PlayerPrefs.SetFloats,
                    k => PlayerPrefs.GetFloats(k),
                    SecurityPrefs.SetFloats,
                    k => SecurityPrefs.GetFloats(k),
                    [-1.5f, 2]
                ),
            () =>
                Both(
                    PlayerPrefs.SetStrings,
                    k => PlayerPrefs.GetStrings(k),
                    SecurityPrefs.SetStrings,
                    k => SecurityPrefs.GetStrings(k),
                    ["", "ab"]
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector2s,
                    k => PlayerPrefs.GetVector2s(k),
                    SecurityPrefs.SetVector2s,
                    k => SecurityPrefs.GetVector2s(k),
                    [flat, -flat]
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector3s,
                    k => PlayerPrefs.GetVector3s(k),
                    SecurityPrefs.SetVector3s,
                    k => SecurityPrefs.GetVector3s(k),
                    [space, -space]
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector4s,
                    k => PlayerPrefs.GetVector4s(k),
                    SecurityPrefs.SetVector4s,
                    k => SecurityPrefs.GetVector4s(k),
                    [colour]
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector2Ints,
                    k => PlayerPrefs.GetVector2Ints(k),
                    SecurityPrefs.SetVector2Ints,
                    k => SecurityPrefs.GetVector2Ints(k),
                    [grid, grid]
                ),
            () =>
                Both(
                    PlayerPrefs.SetVector3Ints,
                    k => PlayerPrefs.GetVector3Ints(k),
                    SecurityPrefs.SetVector3Ints,
                    k => SecurityPrefs.GetVector3Ints(k),
                    [cell]
                ),
            () =>
                Both(
                    PlayerPrefs.SetQuaternions,
                    k => PlayerPrefs.GetQuaternions(k),
                    SecurityPrefs.SetQuaternions,
                    k => SecurityPrefs.GetQuaternions(k),
                    [turn, Quaternion.Identity]
                ),
        ];
        Array.ForEach(checks, check => check());

        // A value reads from the front, and a list drops a piece of an element at its end.
        PlayerPrefs.SetBytes(Key, [.. PrefsUtility.ToBytes(space), 1, 2, 3]);
        Assert.Equal(space, PlayerPrefs.GetVector3(Key));
        Assert.Equal([space], PlayerPrefs.GetVector3s(Key));
        Assert.Equal(new Vector2(space.X, space.Y), PlayerPrefs.GetVector2(Key));
    }

    private static void Both<T>(
        Action<string, T> setPlain,
        Func<string, T> getPlain,
        Action<string, T> setSecret,
        Func<string, T> getSecret,
        T value
    )
    {
        // The type name, such as Int32 or Int32[], keeps the kinds apart, so a value left by one
        // check can't satisfy another. Both stores get the same key, so a collision between their
        // entries would show.
        var key = typeof(T).Name;
        setPlain(key, value);
        setSecret(key, value);
        Assert.Equal(value, getPlain(key));
        Assert.Equal(value, getSecret(key));
        Assert.True(SecurityPrefs.HasKey(key) && PlayerPrefs.HasKey(key));
        // Deleting comes after the reads, and shows that removing the enciphered entry leaves the
        // plain one under the same key in place.
        SecurityPrefs.DeleteKey(key);
        Assert.False(SecurityPrefs.HasKey(key));
        Assert.Equal(value, getPlain(key));
    }

    [Fact]
    public void Plain_and_enciphered_values_survive_a_relaunch()
    {
        // Two hundred of this character take 600 bytes in UTF-8, more than a single length byte
        // can count.
        string[] crew = ["Åse", "", new('海', 200)];
        // (1, 2, 3, 4) isn't of unit length, so it would come back changed if saving or loading
        // normalised it.
        Quaternion[] turns = [new(1, 2, 3, 4), Quaternion.Identity];
        PlayerPrefs.SetBool("music", true);
        PlayerPrefs.SetStrings("crew", crew);
        SecurityPrefs.SetQuaternions("turns", turns);
        SecurityPrefs.SetString("empty", "");

        Relaunch();
        // The keys don't survive the relaunch: a write is refused until Secure runs again, and the
        // same seeds then open the values saved before.
        Assert.Throws<CryptographicException>(() => SecurityPrefs.SetInt(Key, 1));
        Secure();

        Assert.True(PlayerPrefs.GetBool("music"));
        Assert.Equal(crew, PlayerPrefs.GetStrings("crew"));
        Assert.Equal(turns, SecurityPrefs.GetQuaternions("turns"));
        // A stored empty string counts as present, so the default isn't returned.
        Assert.Equal("", SecurityPrefs.GetString("empty", "absent"));
        // The plain store knows this entry by its derived name, not by "turns".
        Assert.False(PlayerPrefs.HasKey("turns"));
    }

    [Fact]
    public void A_damaged_store_starts_empty_and_works_again()
    {
        PlayerPrefs.SetInt(Key, 1);
        Relaunch();
        // The files are overwritten after the relaunch and still take effect, so the store has to
        // read them on first use and not at start-up.
        Array.ForEach(Directory.GetFiles(DataFolder), file => File.WriteAllText(file, "{\"ke\0"));

        Assert.Equal(5, PlayerPrefs.GetInt(Key, 5));
        PlayerPrefs.SetInt(Key, 2);
        // What was logged about the damage is taken but not checked; the test pins the recovery,
        // not the message.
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
        // Without a default, an absent value is read as if it had no bytes: too few for a Vector3,
        // and no count for GetStrings. GetInts finds zero elements and gives an empty list, but
        // its enciphered counterpart throws.
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.GetVector3(Key));
        Assert.Throws<EndOfStreamException>(() => PlayerPrefs.GetStrings(Key));
        Assert.Throws<CryptographicException>(() => SecurityPrefs.GetInts(Key));

        // A bool packs into fewer bytes than the four an int needs, so reading it as an int
        // throws.
        SecurityPrefs.SetBool(Key, true);
        // Six bytes are one float and half of another. A list of floats rejects that, whereas a
        // list of vectors drops the leftover bytes.
        PlayerPrefs.SetBytes(Key, new byte[6]);
        Assert.ThrowsAny<ArgumentException>(() => SecurityPrefs.GetInt(Key));
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.GetFloats(Key));
    }

    [Fact]
    public void A_refused_write_keeps_the_old_value()
    {
        PlayerPrefs.SetString(Key, "old");

        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.SetInts(Key, null!));
        // The null comes second, so a valid element precedes the one that causes the refusal.
        Assert.ThrowsAny<ArgumentException>(() => PlayerPrefs.SetStrings(Key, ["a", null!]));
        // Splitting 32,767 commas gives 32,768 empty strings, one more than a signed 16-bit count
        // can hold.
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
        // Text that can't be deciphered gives null and a log entry, so a caller has to check for
        // null.
        Assert.Null(Encrypt3DES.DecryptString("nonsense"));
        AssertLogged("Error in Decrypting ");

        // The settings are static, so this comes after the round trip, which needs the earlier
        // ones. With this suffix EncryptString throws and returns nothing, so a failure can't be
        // stored as if it were ciphertext.
        CipherSettings.Current = new() { TextKeySuffix = "!" };
        Assert.Throws<CryptographicException>(() => Encrypt3DES.EncryptString("Fair winds"));
    }

    /// <summary>
    /// Seeds and sizes must stay the same between calls, or entries written earlier can't be found
    /// and read.
    /// </summary>
    private static void Secure() => SecurityPrefs.SetSecurity("names", "values", keySize: 256, blockSize: 128);
}
