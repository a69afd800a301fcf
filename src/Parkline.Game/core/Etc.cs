using System.Security.Cryptography;
using System.Text;

namespace Parkline.Game.Core;

/// <summary>
/// Small static utilities; here only the text cipher of the progress store. The
/// geometry and hierarchy helpers of the text (getSin, getCos, getChildGameObject, setCameraSize,
/// ShuffleArray) have no caller in the game and are left out.
/// </summary>
public static class Etc
{
    /// <summary>Bytes of key and IV taken from one PBKDF2 output stream: the 256-bit key, then the 128-bit IV.</summary>
    private const int KeyLength = 32;
    private const int IvLength = 16;
    private const int Iterations = 1000;

    /// <summary>The smallest salt PBKDF2 (RFC 2898) allows.</summary>
    public const int MinimumSaltLength = 8;

    /// <summary>The built-in salt: 9, 4, 6, 3, 8, 2, 7, 5.</summary>
    public static byte[] DefaultSaltBytes => [9, 4, 6, 3, 8, 2, 7, 5];

    /// <summary>
    /// The salt of the key derivation. Texts stored under one salt can only be read with the same
    /// salt; set it through <see cref="CSaveGame.UseCipherSettings"/>, which checks it.
    /// </summary>
    public static byte[] saltBytes = DefaultSaltBytes;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The last password text and its SHA-256, so that a save does not hash it again.</summary>
    private static PasswordHash? lastPassword;

    /// <summary>The last derived key and IV with what they were derived from; replaced as a whole.</summary>
    private static DerivedKeys? lastKeys;

    /// <summary>Base64 of the AES-CBC (PKCS#7) cipher text of the UTF-8 bytes of <paramref name="input"/>.</summary>
    /// <param name="input">The plain text.</param>
    /// <param name="password">The password text; its SHA-256 is the input of the key derivation.</param>
    public static string EncryptText(string input, string password)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToBase64String(AES_Encrypt(Encoding.UTF8.GetBytes(input), PasswordBytes(password)));
    }

    /// <summary>The inverse of <see cref="EncryptText"/>.</summary>
    /// <exception cref="FormatException">The input is not Base64.</exception>
    /// <exception cref="CryptographicException">The cipher text does not decipher (wrong key, damaged bytes, bad padding).</exception>
    /// <exception cref="DecoderFallbackException">The deciphered bytes are not UTF-8 text.</exception>
    public static string DecryptText(string input, string password)
    {
        ArgumentNullException.ThrowIfNull(input);
        return strictUtf8.GetString(AES_Decrypt(Convert.FromBase64String(input), PasswordBytes(password)));
    }

    private static byte[] AES_Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes)
    {
        DerivedKeys keys = KeysFor(passwordBytes);
        using Aes aes = Aes.Create();
        aes.Key = keys.Key;
        return aes.EncryptCbc(bytesToBeEncrypted, keys.IV, PaddingMode.PKCS7);
    }

    private static byte[] AES_Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes)
    {
        DerivedKeys keys = KeysFor(passwordBytes);
        using Aes aes = Aes.Create();
        aes.Key = keys.Key;
        return aes.DecryptCbc(bytesToBeDecrypted, keys.IV, PaddingMode.PKCS7);
    }

    private static byte[] PasswordBytes(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        PasswordHash? last = lastPassword;
        if (last is not null && string.Equals(last.Text, password, StringComparison.Ordinal)) return last.Hash;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        lastPassword = new PasswordHash(password, hash);
        return hash;
    }

    /// <summary>
    /// Key and IV for the password bytes and the current <see cref="saltBytes"/>: derived once and
    /// kept until either changes (the salt is compared by content, so a change in place is seen too).
    /// </summary>
    private static DerivedKeys KeysFor(byte[] passwordBytes)
    {
        byte[] salt = saltBytes ?? throw new InvalidOperationException("Etc.saltBytes is not set.");
        DerivedKeys? last = lastKeys;
        if (last is not null && last.PasswordBytes.AsSpan().SequenceEqual(passwordBytes) && last.Salt.AsSpan().SequenceEqual(salt))
        {
            return last;
        }

        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, Iterations, HashAlgorithmName.SHA1, KeyLength + IvLength);
        var keys = new DerivedKeys((byte[])passwordBytes.Clone(), (byte[])salt.Clone(), derived[..KeyLength], derived[KeyLength..]);
        lastKeys = keys;
        return keys;
    }

    private sealed record PasswordHash(string Text, byte[] Hash);

    private sealed record DerivedKeys(byte[] PasswordBytes, byte[] Salt, byte[] Key, byte[] IV);
}
