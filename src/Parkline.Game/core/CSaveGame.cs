using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Engine.Storage;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// The progress store: the player's record, the play-time accounting and the codec that
/// turns the record into one enciphered text (JSON, UTF-8, AES-CBC/PKCS#7, Base64) kept in the
/// preference store under <see cref="StoreKey"/>, and back.
/// </summary>
public sealed partial class CSaveGame
{
    /// <summary>The built-in password text of the progress cipher.</summary>
    public const string DefaultPassword = "7mqx41vtra5nwpz3hc";

    /// <summary>The preference key of the stored record.</summary>
    public const string StoreKey = "gamestate";

    /// <summary>The prefix of the files that keep a stored text that could not be read.</summary>
    public const string UnreadableBackupPrefix = StoreKey + ".unreadable-";

    /// <summary>The prefix of the files that keep a record of this computer that gave way to a longer-played cloud copy.</summary>
    public const string ReplacedBackupPrefix = StoreKey + ".replaced-";

    /// <summary>
    /// The password text of the cipher. Texts stored under one password can only be read with the
    /// same one; set it through <see cref="UseCipherSettings"/>, which checks it.
    /// </summary>
    public static string key = DefaultPassword;

    /// <summary>Play time accumulated up to the moment the record was loaded.</summary>
    public TimeSpan mPlayingTime;

    /// <summary>The moment (UTC, from the world's clock) the container was created or loaded.</summary>
    public DateTime mLoadedTime;

    /// <summary>The record.</summary>
    public SaveData data;

    /// <summary>The last stored text (set at every <see cref="SaveToDisk"/>; empty before the first).</summary>
    public string json = "";

    /// <summary>The record's JSON as the preference store holds it, last read from there or written; null when it holds no readable record of this one.</summary>
    private string? storedJson;

    /// <summary>A container with a new player's record; play time starts now from 0.</summary>
    public CSaveGame()
    {
        data = new SaveData();
        mLoadedTime = Now;
        mPlayingTime = TimeSpan.Zero;
    }

    /// <summary>Play time up to now: the stored total plus the time since the record was loaded.</summary>
    public TimeSpan TotalPlayingTime => mPlayingTime + (Now - mLoadedTime);

    /// <summary>"Now" for the play time: the current world's clock (UTC), or the system's when no world runs.</summary>
    private static DateTime Now => World.Current?.Clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>
    /// Sets the password text and salt of the cipher, for example from the game's settings file at
    /// start-up. Both are taken or neither: a missing or empty password, or a salt shorter than
    /// 8 bytes (the PBKDF2 minimum), is refused with an error in the log, and the settings in use
    /// (the built-in ones unless changed before) stay.
    /// </summary>
    /// <param name="password">The password text.</param>
    /// <param name="salt">The salt; copied.</param>
    /// <returns>True if the settings were taken.</returns>
    public static bool UseCipherSettings(string? password, byte[]? salt)
    {
        string? problem =
            string.IsNullOrEmpty(password) ? "the password text is empty" :
            salt is null ? "the salt is missing" :
            salt.Length < Etc.MinimumSaltLength ? $"the salt has {salt.Length} bytes; PBKDF2 needs at least {Etc.MinimumSaltLength}" :
            null;
        if (problem is not null)
        {
            Log.Error($"The progress cipher settings were refused: {problem}. The password and salt in use stay unchanged " +
                      (IsDefaultCipher ? "(the built-in ones)." : "(set earlier in this run)."));
            return false;
        }

        key = password!;
        Etc.saltBytes = (byte[])salt!.Clone();
        return true;
    }

    /// <summary>Back to the built-in password text and salt.</summary>
    public static void UseDefaultCipherSettings()
    {
        key = DefaultPassword;
        Etc.saltBytes = Etc.DefaultSaltBytes;
    }

    private static bool IsDefaultCipher =>
        key == DefaultPassword && Etc.saltBytes is not null && Etc.saltBytes.AsSpan().SequenceEqual(Etc.DefaultSaltBytes);

    /// <summary>
    /// The stored record, or a new player's record when there is none or it cannot be read. An
    /// unreadable text is first kept in a file in the data folder (see <see cref="UnreadableBackupPrefix"/>),
    /// and the log says why and where. The stored text itself is not changed here.
    /// </summary>
    public static CSaveGame LoadFromDisk()
    {
        string text = PlayerPrefs.GetString(StoreKey, "");
        if (text.Length == 0) return new CSaveGame();

        Log.Info($"Loading the progress record: {Encoding.UTF8.GetByteCount(text)} bytes under '{StoreKey}'.");
        try
        {
            CSaveGame save = FromString(text, out string plain);
            save.storedJson = plain;
            return save;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            KeepUnreadable(text, Describe(ex));
            return new CSaveGame();
        }
    }

    /// <summary>
    /// Deciphers and parses a stored text. Keys missing from it keep the record's defaults; every
    /// array is then brought to its fixed length and every number into its range, so that the record
    /// can always be saved again (see <see cref="SaveDataMender"/> and the log). Play time goes on from the stored total.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">It does not decipher with <see cref="key"/> and <see cref="Etc.saltBytes"/>.</exception>
    /// <exception cref="DecoderFallbackException">The deciphered bytes are not UTF-8.</exception>
    /// <exception cref="JsonException">The deciphered text is not a record.</exception>
    public static CSaveGame FromString(string text) => FromString(text, out _);

    private static CSaveGame FromString(string text, out string plain)
    {
        var save = new CSaveGame();
        plain = Etc.DecryptText(text, key);
        var mended = new List<string>();
        SaveData read;
        try
        {
            read = PlainJson.FromJson<SaveData>(plain);
        }
        catch (JsonException) when (SaveDataMender.WholeNumbers(plain, mended) is string wholeNumbers)
        {
            read = PlainJson.FromJson<SaveData>(wholeNumbers);
        }
        SaveDataMender.Mend(read, mended);
        save.data = read;
        save.mPlayingTime = read.TotalMilliseconds > 0 ? TimeSpan.FromMilliseconds(read.TotalMilliseconds) : TimeSpan.Zero;
        save.mLoadedTime = Now;
        return save;
    }

    /// <summary>FromString of UTF-8 bytes.</summary>
    public static CSaveGame FromBytes(byte[] bytes) => FromString(Encoding.UTF8.GetString(bytes));

    /// <summary>The stored form of <see cref="data"/>: its JSON, UTF-8, enciphered, in Base64.</summary>
    public override string ToString() => Etc.EncryptText(PlainJson.ToJson(data), key);

    /// <summary>The stored form of the record with its play time brought up to now, as the next save would store it.</summary>
    public string ToStringWithPlayTime()
    {
        data.TotalMilliseconds = TotalPlayingTime.TotalMilliseconds;
        return ToString();
    }

    /// <summary>
    /// Whether the record differs from what the store holds, play time aside: true when there is no
    /// readable stored record, when loading mended or filled in any of it (a number out of its range,
    /// a key an older record lacks, a whole number written as a fraction), when the last save was
    /// refused, or when anything changed since the record was read or last saved.
    /// </summary>
    public bool DiffersFromStored =>
        storedJson is null || World.Current?.Preferences is { LastSaveFailure: not SaveFailure.None } || PlainJson.ToJson(data) != storedJson;

    /// <summary><see cref="ToString"/> as UTF-8 bytes.</summary>
    public byte[] ToBytes() => Encoding.UTF8.GetBytes(ToString());

    /// <summary>The last stored text (<see cref="json"/>) as UTF-8 bytes.</summary>
    public byte[] ToBytesFromDiskString() => Encoding.UTF8.GetBytes(json ?? "");

    /// <summary>
    /// Brings the play time up to date and writes the whole record, enciphered, under
    /// <see cref="StoreKey"/> in the preference store, then hands the same text to the cloud copy. Where
    /// the store and the cloud folder write through a background writer (the desktop), only the text is
    /// made here; the files follow on the writer's thread.
    /// </summary>
    public void SaveToDisk()
    {
        data.TotalMilliseconds = TotalPlayingTime.TotalMilliseconds;
        string plain = PlainJson.ToJson(data);
        json = Etc.EncryptText(plain, key);
        // A save the disk refused is shown to the player until one goes through (told when the write
        // answers, at once or on the next frame); the store keeps the last good file and tries again at
        // the next save.
        if (World.Current?.Preferences is { } store) ProgressNotice.Follow(store);
        PlayerPrefs.SetString(StoreKey, json);
        storedJson = plain;
        // The cloud copy follows every save; it writes nothing while the player is signed out.
        if (World.Current is not null) CGoogleplayGameServiceManager.Instance.SaveToCloud(json);
    }

    /// <summary>Why a stored text could not be read, in words, from what deciphering or parsing it threw.</summary>
    internal static string Describe(Exception ex) => ex switch
    {
        FormatException => "it is not valid Base64",
        CryptographicException => "it does not decipher with the password and salt in use (a foreign save, a wrong key or damaged bytes)",
        DecoderFallbackException => "the deciphered bytes are not UTF-8 text",
        JsonException => $"the deciphered text is not a progress record ({ex.Message})",
        _ => $"{ex.GetType().Name}: {ex.Message}",
    };

    /// <summary>
    /// Keeps an unreadable stored text, byte for byte, in a new file
    /// <c>gamestate.unreadable-YYYYMMDD-HHMMSS[-N].txt</c> (UTC) in the data folder, never over an
    /// earlier one, and logs why and where.
    /// </summary>
    private static void KeepUnreadable(string text, string reason)
    {
        string start = $"The stored progress under '{StoreKey}' could not be read: {reason}. The game starts with a new player's record";
        string? path = KeepText(text, UnreadableBackupPrefix, out string? problem);
        if (path is null)
        {
            Log.Error($"{start}, and the unreadable text could not be kept{problem} The next save replaces it.");
            return;
        }
        Log.Warning($"{start}. The unreadable text ({Encoding.UTF8.GetByteCount(text)} bytes) was kept in '{path}'; the next save replaces it under '{StoreKey}'.");
    }

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 to a new file <c>prefixYYYYMMDD-HHMMSS[-N].txt</c> (UTC) in the
    /// data folder, never over an earlier one.
    /// </summary>
    /// <returns>The file's path; null when it could not be written, with <paramref name="problem"/> saying why (": …" or " in '…': …").</returns>
    internal static string? KeepText(string text, string prefix, out string? problem) =>
        KeepBytes(Encoding.UTF8.GetBytes(text), prefix, out problem);

    /// <summary>
    /// Writes <paramref name="bytes"/> as they are to a new file <c>prefixYYYYMMDD-HHMMSS[-N].txt</c> (UTC) in the
    /// data folder, never over an earlier one.
    /// </summary>
    /// <returns>The file's path; null when it could not be written, with <paramref name="problem"/> saying why (": …" or " in '…': …").</returns>
    internal static string? KeepBytes(byte[] bytes, string prefix, out string? problem)
    {
        problem = null;
        string? folder = World.Current?.Preferences?.Folder;
        if (folder is null)
        {
            problem = ": there is no data folder.";
            return null;
        }

        string stamp = Now.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{prefix}{stamp}.txt");
        try
        {
            Directory.CreateDirectory(folder);
            for (int counter = 2; ; counter++)
            {
                try
                {
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                    FolderFlush.OfFile(path);
                    break;
                }
                catch (IOException) when ((File.Exists(path) || Directory.Exists(path)) && counter < 10000)
                {
                    path = Path.Combine(folder, $"{prefix}{stamp}-{counter}.txt");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $" in '{path}': {ex.Message}";
            return null;
        }
        return path;
    }
}
