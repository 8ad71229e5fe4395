using System.Security.Cryptography;
using System.Text;

namespace Morphathon.Game;

/// <summary>
/// A short fingerprint of the tables and tuning records in force (the shipped ones or a designer's folder): a race
/// replays exactly only on the data it was recorded with, so a replay names the data and refuses other data.
/// </summary>
public static class DataFingerprint
{
    /// <summary>The files a race reads its rules from.</summary>
    public static readonly string[] FileNames =
        ["LevelConfig.csv", "AnimalLevelConfig.csv", "NpcAnimalChangeConfig.csv", "AnimalData.json", "GameData.json"];

    /// <summary>16 hex digits of a SHA-256 over each file's name and bytes.</summary>
    public static string Current()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in FileNames)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            using var stream = GameDataFiles.Open(name);
            if (stream is null) continue;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            hash.AppendData(BitConverter.GetBytes(bytes.Length));
            hash.AppendData(bytes.GetBuffer(), 0, (int)bytes.Length);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
