using System.Text;
using System.Text.Json;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Core;

namespace Parkline.Game.Platform;

/// <summary>
/// The settings of this installation, kept in <c>settings.json</c> in the data folder: a JSON object
/// with any of the public fields below under their own names. Fields left out keep their defaults.
/// The game only reads the file; a player or an installer writes it.
/// </summary>
/// <remarks>
/// A file that cannot be read or is not JSON of the right shape gives the default settings; a field
/// with a value the game cannot use (a salt number outside 0–255, the wrong number of achievement
/// ids, a link that is not http or https, ...) gives that field's default. Either way the log says
/// which file and what was wrong, and the file is left as it is for the player to mend.
/// </remarks>
public sealed class GameSettings
{
    /// <summary>The name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>How many achievements the game has, so how many ids <see cref="AchievementIds"/> holds.</summary>
    public const int AchievementCount = 10;

    /// <summary>The fewest numbers <see cref="ProgressSalt"/> may hold.</summary>
    public const int MinimumSaltLength = 8;

    private const string DefaultProgressPassword = "7mqx41vtra5nwpz3hc";
    private const string DefaultPrivacyPolicyUrl = "https://parkline.example/privacy";
    private const string DefaultStorePageUrl = "https://parkline.example/";

    /// <summary>The password the saved progress is sealed with.</summary>
    public string ProgressPassword = DefaultProgressPassword;

    /// <summary>The salt the saved progress is sealed with: at least eight numbers from 0 to 255.</summary>
    public int[] ProgressSalt = DefaultSalt();

    /// <summary>The page the privacy-policy link opens (http or https).</summary>
    public string PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;

    /// <summary>The page the "rate the game" link opens (http or https).</summary>
    public string StorePageUrl = DefaultStorePageUrl;

    /// <summary>Whether players may sign in with the local profile (profile.json beside this file).</summary>
    public bool LocalProfileEnabled = true;

    /// <summary>The ids of the ten achievements, index 0 to 9 (see <see cref="GPGSIds"/>).</summary>
    public string[] AchievementIds = DefaultAchievementIds();

    // The cloud copy
    /// <summary>The folder inside the data folder that keeps the cloud copy of the progress unless <see cref="CloudFolder"/> names another.</summary>
    public const string DefaultCloudFolderName = "cloud";

    /// <summary>
    /// The folder that keeps the cloud copy of the progress, for example one the player has synchronised
    /// with other computers: an absolute path to a folder (one missing at start is not replaced, see
    /// <see cref="FolderSavedGameService"/>). Empty for the folder
    /// <see cref="DefaultCloudFolderName"/> in the data folder.
    /// </summary>
    public string CloudFolder = "";
    // The store
    /// <summary>
    /// Whether the desktop's test store opens at start. False leaves purchases unavailable for the run
    /// (the shop's packs then do nothing), as when a real store cannot be reached.
    /// </summary>
    public bool TestStoreAvailable = true;
    // The ad networks
    /// <summary>The first ad network's id of this game.</summary>
    public string AdsAppId = DefaultAdsAppId;

    /// <summary>The first ad network's ad unit of the interstitials.</summary>
    public string AdsInterstitialUnitId = DefaultAdsInterstitialUnitId;

    /// <summary>The first ad network's ad unit of the rewarded videos.</summary>
    public string AdsRewardedUnitId = DefaultAdsRewardedUnitId;

    /// <summary>The second ad network's id of this game: seven digits.</summary>
    public string AdsGameId = DefaultAdsGameId;

    /// <summary>Whether the desktop's first ad network has its ads ready: <see cref="AdsReady"/> or <see cref="AdsNone"/>.</summary>
    public string AdsFirstNetwork = AdsReady;

    /// <summary>The same for the second ad network.</summary>
    public string AdsSecondNetwork = AdsReady;

    /// <summary>Seconds before an interstitial's close button appears (0 to 30).</summary>
    public float AdsCloseDelaySeconds = DefaultAdsCloseDelaySeconds;

    /// <summary>Seconds a rewarded video plays before it earns its reward (1 to 120).</summary>
    public float AdsVideoSeconds = DefaultAdsVideoSeconds;

    /// <summary>An ad network whose ads load and show.</summary>
    public const string AdsReady = "ready";

    /// <summary>An ad network that has nothing to show.</summary>
    public const string AdsNone = "none";

    private const string DefaultAdsAppId = "parkline-desktop";
    private const string DefaultAdsInterstitialUnitId = "parkline-desktop-interstitial";
    private const string DefaultAdsRewardedUnitId = "parkline-desktop-rewarded";
    private const string DefaultAdsGameId = "1000001";
    private const float DefaultAdsCloseDelaySeconds = 3f;
    private const float DefaultAdsVideoSeconds = 5f;

    /// <summary>Whether the desktop's first ad network is set to have its ads ready.</summary>
    public bool FirstAdNetworkReady => AdsFirstNetwork == AdsReady;

    /// <summary>Whether the desktop's second ad network is set to have its ads ready.</summary>
    public bool SecondAdNetworkReady => AdsSecondNetwork == AdsReady;

    private void RepairAds(Action<string, string> fault)
    {
        string Id(string field, string value, string fallback)
        {
            if (!string.IsNullOrWhiteSpace(value)) return value;
            fault(field, "is empty");
            return fallback;
        }
        AdsAppId = Id(nameof(AdsAppId), AdsAppId, DefaultAdsAppId);
        AdsInterstitialUnitId = Id(nameof(AdsInterstitialUnitId), AdsInterstitialUnitId, DefaultAdsInterstitialUnitId);
        AdsRewardedUnitId = Id(nameof(AdsRewardedUnitId), AdsRewardedUnitId, DefaultAdsRewardedUnitId);
        if (AdsGameId is not { Length: 7 } || !AdsGameId.All(char.IsAsciiDigit))
        {
            fault(nameof(AdsGameId), $"'{AdsGameId}' is not seven digits");
            AdsGameId = DefaultAdsGameId;
        }

        string Network(string field, string value)
        {
            if (value is AdsReady or AdsNone) return value;
            fault(field, $"'{value}' is neither \"{AdsReady}\" nor \"{AdsNone}\"");
            return AdsReady;
        }
        AdsFirstNetwork = Network(nameof(AdsFirstNetwork), AdsFirstNetwork);
        AdsSecondNetwork = Network(nameof(AdsSecondNetwork), AdsSecondNetwork);

        float Seconds(string field, float value, float least, float most, float fallback)
        {
            if (value >= least && value <= most) return value;
            fault(field, $"{value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not from {least.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {most.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds");
            return fallback;
        }
        AdsCloseDelaySeconds = Seconds(nameof(AdsCloseDelaySeconds), AdsCloseDelaySeconds, 0f, 30f, DefaultAdsCloseDelaySeconds);
        AdsVideoSeconds = Seconds(nameof(AdsVideoSeconds), AdsVideoSeconds, 1f, 120f, DefaultAdsVideoSeconds);
    }

    /// <summary><see cref="ProgressSalt"/> as bytes.</summary>
    public byte[] SaltBytes
    {
        get
        {
            int[] salt = ProgressSalt;
            if (SaltProblem(salt) is string problem)
            {
                Log.Once("settings.salt.bytes", $"The progress salt in use {problem}; sealing progress with the default salt instead.");
                salt = DefaultSalt();
            }
            return salt.Select(v => (byte)v).ToArray();
        }
    }

    /// <summary>
    /// Reads <c>settings.json</c> from the data folder. Never throws and never changes the file: a
    /// missing file gives the defaults; a damaged one gives the defaults, or a field's default, and a
    /// log line naming the file and the fault.
    /// </summary>
    /// <param name="dataFolder">The data folder.</param>
    public static GameSettings Load(string dataFolder)
    {
        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(dataFolder ?? string.Empty, FileName));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Settings: the data folder '{dataFolder}' is not a usable path ({e.Message}); using the default settings.");
            return new GameSettings();
        }

        if (Directory.Exists(path))
        {
            Log.Error($"Settings file '{path}' is a folder, not a file; using the default settings.");
            return new GameSettings();
        }
        if (!File.Exists(path))
        {
            Log.Info($"No settings file at '{path}'; using the default settings.");
            return new GameSettings();
        }

        GameSettings loaded;
        try
        {
            string text = File.ReadAllText(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
            loaded = PlainJson.FromJson<GameSettings>(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(path, $"it cannot be read: {e.Message}");
        }
        catch (DecoderFallbackException)
        {
            return Unreadable(path, "it is not UTF-8 text");
        }
        catch (JsonException e)
        {
            return Unreadable(path, $"it is not a JSON object of settings: {e.Message}");
        }

        loaded.Repair(path);
        Log.Info($"Settings loaded from '{path}'.");
        return loaded;
    }

    private static GameSettings Unreadable(string path, string problem)
    {
        Log.Error($"Settings file '{path}' is not used because {problem}. Using the default settings; the file is left as it is.");
        return new GameSettings();
    }

    /// <summary>Puts back the default of every field whose value the game cannot use, saying so.</summary>
    private void Repair(string path)
    {
        void Fault(string field, string problem) =>
            Log.Warning($"Settings file '{path}': {field} {problem}; using the default {field}.");

        if (string.IsNullOrEmpty(ProgressPassword))
        {
            Fault(nameof(ProgressPassword), "is empty");
            ProgressPassword = DefaultProgressPassword;
        }

        if (SaltProblem(ProgressSalt) is string saltProblem)
        {
            Fault(nameof(ProgressSalt), saltProblem);
            ProgressSalt = DefaultSalt();
        }

        if (LinkProblem(PrivacyPolicyUrl) is string privacyProblem)
        {
            Fault(nameof(PrivacyPolicyUrl), privacyProblem);
            PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        }

        if (LinkProblem(StorePageUrl) is string storeProblem)
        {
            Fault(nameof(StorePageUrl), storeProblem);
            StorePageUrl = DefaultStorePageUrl;
        }

        if (IdsProblem(AchievementIds) is string idsProblem)
        {
            Fault(nameof(AchievementIds), idsProblem);
            AchievementIds = DefaultAchievementIds();
        }

        // The cloud copy
        if (CloudFolderProblem(CloudFolder) is string cloudProblem)
        {
            Fault(nameof(CloudFolder), cloudProblem + $" (the default is the folder '{DefaultCloudFolderName}' in the data folder)");
            CloudFolder = "";
        }
        CloudFolder ??= "";
        RepairAds(Fault);
    }

    private static string? SaltProblem(int[]? salt)
    {
        if (salt == null)
            return "is missing (null)";
        if (salt.Length < MinimumSaltLength)
            return $"has {salt.Length} numbers, fewer than the {MinimumSaltLength} it needs";
        int bad = Array.FindIndex(salt, v => v is < 0 or > 255);
        return bad < 0 ? null : $"has {salt[bad]} at position {bad}, outside 0 to 255";
    }

    private static string? LinkProblem(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            return "is empty";
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"'{address}' is not an http or https address";
        return null;
    }

    private static string? IdsProblem(string[]? ids)
    {
        if (ids == null)
            return "is missing (null)";
        if (ids.Length != AchievementCount)
            return $"has {ids.Length} ids; it needs one for each of the game's {AchievementCount} achievements";
        int blank = Array.FindIndex(ids, string.IsNullOrWhiteSpace);
        if (blank >= 0)
            return $"has an empty id at position {blank}";
        string? twice = ids.GroupBy(id => id, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1)?.Key;
        return twice == null ? null : $"has '{twice}' more than once";
    }

    // The cloud copy
    /// <summary>
    /// Why <paramref name="folder"/> can never hold the cloud copy (not an absolute path, or a file); null
    /// when it can, when it is empty (the default folder), or when it is only missing for now.
    /// </summary>
    public static string? CloudFolderProblem(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
            return null;
        if (folder.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            return "holds characters no path may have";
        if (!Path.IsPathFullyQualified(folder))
            return $"'{folder}' is not an absolute path";
        if (File.Exists(folder))
            return $"'{folder}' is a file, not a folder";
        // A folder that is missing now (a synchronised drive not connected) is still the player's
        // choice: the cloud copy's service says so and keeps out of it for the run.
        return null;
    }

    private static int[] DefaultSalt() => [9, 4, 6, 3, 8, 2, 7, 5];

    private static string[] DefaultAchievementIds() =>
    [
        GPGSIds.achievement_1st_park,
        GPGSIds.achievement_obtaining_a_license,
        GPGSIds.achievement_new_challenge,
        GPGSIds.achievement_perfect_park,
        GPGSIds.achievement_first_car_purchase,
        GPGSIds.achievement_parking_master,
        GPGSIds.achievement_beginner_driver,
        GPGSIds.achievement_ad_mania,
        GPGSIds.achievement_hate_ads,
        GPGSIds.achievement_car_collection_mania,
    ];
}
