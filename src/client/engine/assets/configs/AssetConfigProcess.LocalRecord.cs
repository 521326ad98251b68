using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using Quorv.Platform;

namespace Quorv.Engine;

public static partial class AssetConfigProcess
{
    /// <summary>Remembers the digest of each file that has been unpacked whole.</summary>
    public static class LocalRecord
    {
        public const string localFile = "_frecord.bytes";

        private static Dictionary<string, string> _recordMap = [];

        static LocalRecord() => Statics.OnReset(() => _recordMap = []);

        public static void TryReadFile(string folder)
        {
            var path = Path.Join(folder, localFile);
            if (!File.Exists(path))
                return;

            try
            {
                _recordMap = JsonSerializer.Deserialize<Dictionary<string, string>>(TextAssetReader.ReadAllText(path))
                    ?? [];
            }
            catch (JsonException)
            {
                // It was written under another key, and so were the files that it speaks of.
                _recordMap = [];
            }
        }

        public static bool NeedSaveToFile(string name, byte[] content) =>
            _recordMap.GetValueOrDefault(name) != GetMD5HashFromByte(content);

        public static void SaveFile(string folder)
        {
            var path = Path.Join(folder, localFile);
            File.Delete(path);
            if (_recordMap.Count > 0)
                TextAssetReader.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(_recordMap), none: false);
        }

        public static string GetMD5HashFromByte(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

        internal static void Remember(string name, byte[] content) => _recordMap[name] = GetMD5HashFromByte(content);

        internal static void Forget(string name) => _recordMap.Remove(name);
    }
}
