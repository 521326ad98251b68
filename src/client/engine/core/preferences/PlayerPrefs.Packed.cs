using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

// The kinds that the store cannot hold as they are. A single value without a default fails on an absent key.
public static partial class PlayerPrefs
{
    public static Vector2 GetVector2(string key) => PrefsUtility.GetVector2(GetBytes(key));

    public static Vector2 GetVector2(string key, Vector2 defaultValue) => HasKey(key) ? GetVector2(key) : defaultValue;

    public static void SetVector2(string key, Vector2 value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static Vector3 GetVector3(string key) => PrefsUtility.GetVector3(GetBytes(key));

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => HasKey(key) ? GetVector3(key) : defaultValue;

    public static void SetVector3(string key, Vector3 value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static Vector4 GetVector4(string key) => PrefsUtility.GetVector4(GetBytes(key));

    public static Vector4 GetVector4(string key, Vector4 defaultValue) => HasKey(key) ? GetVector4(key) : defaultValue;

    public static void SetVector4(string key, Vector4 value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static Vector2Int GetVector2Int(string key) => PrefsUtility.GetVector2Int(GetBytes(key));

    public static Vector2Int GetVector2Int(string key, Vector2Int defaultValue) =>
        HasKey(key) ? GetVector2Int(key) : defaultValue;

    public static void SetVector2Int(string key, Vector2Int value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static Vector3Int GetVector3Int(string key) => PrefsUtility.GetVector3Int(GetBytes(key));

    public static Vector3Int GetVector3Int(string key, Vector3Int defaultValue) =>
        HasKey(key) ? GetVector3Int(key) : defaultValue;

    public static void SetVector3Int(string key, Vector3Int value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static Quaternion GetQuaternion(string key) => PrefsUtility.GetQuaternion(GetBytes(key));

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) =>
        HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static void SetQuaternion(string key, Quaternion value) => SetBytes(key, PrefsUtility.ToBytes(value));

    public static bool[] GetBools(string key) => PrefsUtility.GetBools(GetBytes(key));

    public static void SetBools(string key, bool[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static int[] GetInts(string key) => PrefsUtility.GetInts(GetBytes(key));

    public static void SetInts(string key, int[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static float[] GetFloats(string key) => PrefsUtility.GetFloats(GetBytes(key));

    public static void SetFloats(string key, float[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static string[] GetStrings(string key) => PrefsUtility.GetStrings(GetBytes(key));

    public static void SetStrings(string key, string[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Vector2[] GetVector2s(string key) => PrefsUtility.GetVector2s(GetBytes(key));

    public static void SetVector2s(string key, Vector2[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Vector3[] GetVector3s(string key) => PrefsUtility.GetVector3s(GetBytes(key));

    public static void SetVector3s(string key, Vector3[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Vector4[] GetVector4s(string key) => PrefsUtility.GetVector4s(GetBytes(key));

    public static void SetVector4s(string key, Vector4[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Vector2Int[] GetVector2Ints(string key) => PrefsUtility.GetVector2Ints(GetBytes(key));

    public static void SetVector2Ints(string key, Vector2Int[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Vector3Int[] GetVector3Ints(string key) => PrefsUtility.GetVector3Ints(GetBytes(key));

    public static void SetVector3Ints(string key, Vector3Int[] values) => SetBytes(key, PrefsUtility.ToBytes(values));

    public static Quaternion[] GetQuaternions(string key) => PrefsUtility.GetQuaternions(GetBytes(key));

    public static void SetQuaternions(string key, Quaternion[] values) => SetBytes(key, PrefsUtility.ToBytes(values));
}
