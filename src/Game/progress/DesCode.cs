using System.Security.Cryptography;
using System.Text;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The optional encipherment of documents: DES in CBC mode with PKCS#7 padding over UTF-8 text, written as
/// standard Base64. The key is the first 8 characters of the password, normally the device key <see cref="PassWord"/>.
/// Every failure gives null; nothing throws. DES ignores the lowest bit of each key byte, so two passwords that
/// differ only there are the same key.
/// </summary>
public static class DesCode
{
    public const string KeyStringKey = "KeyString";
    public const int KeyLength = 8;

    /// <summary>The vector every installation uses unless a build sets another one at start-up.</summary>
    public static readonly IReadOnlyList<byte> DefaultKeys = [0x4D, 0x6F, 0x72, 0x70, 0x68, 0x1A, 0x7E, 0x35];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    [ProcessWide("a setting the build makes at start-up, before its games")]
    private static byte[] _keys = [.. DefaultKeys];

    /// <summary>
    /// The 8-byte initialisation vector. It is a setting, not a secret: documents enciphered with one vector
    /// decipher only with the same one, so a build that changes it must keep it for as long as its files live.
    /// </summary>
    public static byte[] Keys
    {
        get => [.. _keys];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != KeyLength) throw new ArgumentException($"the vector needs {KeyLength} bytes, not {value.Length}", nameof(value));
            _keys = [.. value];
        }
    }

    /// <summary>The device key: 8 characters of the device identifier, made once and kept under "KeyString".</summary>
    public static string PassWord
    {
        get
        {
            var preferences = Preferences.Default;
            var key = preferences.GetString(KeyStringKey);
            if (string.IsNullOrEmpty(key))
            {
                Log.Info("key in null.");
                key = DeviceInfo.UniqueIdentifier[..KeyLength];
                preferences.SetString(KeyStringKey, key);
            }
            return key;
        }
    }

    /// <summary>The text enciphered and in Base64, or null when the password gives no 8-byte key.</summary>
    public static string? EncryptDES(string text, string password)
    {
        var key = KeyOf(password);
        if (key is null || text is null) return null;
        try
        {
            using var des = DES.Create();
            des.Key = key;
            return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(text), _keys, PaddingMode.PKCS7));
        }
        catch (CryptographicException)
        {
            return null; // a weak DES key, or a platform without DES
        }
    }

    /// <summary>The deciphered text, or null when the text is not Base64, the padding is wrong or the bytes are not UTF-8.
    /// White space in the Base64 text (such as a file's trailing line feed) is ignored.</summary>
    public static string? DecryptDES(string text, string password)
    {
        var key = KeyOf(password);
        if (key is null || text is null) return null;
        try
        {
            var cipher = Convert.FromBase64String(text);
            using var des = DES.Create();
            des.Key = key;
            return StrictUtf8.GetString(des.DecryptCbc(cipher, _keys, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static byte[]? KeyOf(string? password)
    {
        if (password is null || password.Length < KeyLength) return null;
        var key = Encoding.UTF8.GetBytes(password[..KeyLength]);
        return key.Length == KeyLength ? key : null;
    }
}
