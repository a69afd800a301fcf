using System.Collections;
using System.Text;
using Parkline.Engine;
using Parkline.Game.Platform;

namespace Parkline.Game.Core;

/// <summary>
/// The cloud copy of the progress: every save's enciphered text goes, as UTF-8 bytes, to the saved
/// game <see cref="m_saveFileName"/> while the player is signed in, and after a sign-in the cloud copy
/// is loaded. The record that has played longer (its own play time) is kept: a longer-played cloud copy
/// replaces the progress on this computer, otherwise the progress here is kept and written back over the
/// cloud copy. Whichever record gives way is first kept in the data folder (<see cref="ReplacedCloudPrefix"/>,
/// <see cref="CSaveGame.ReplacedBackupPrefix"/>) and the log says which was kept and why. The end of
/// that load, whatever its outcome, lets the intro screen go.
/// </summary>
/// <remarks>
/// A cloud text that cannot be deciphered or parsed replaces nothing: the progress on this computer is
/// kept, the text is kept in the data folder (<see cref="UnreadableCloudPrefix"/>) for the player, and
/// the log says why. Failures of the service itself are logged as warnings and change nothing.
/// </remarks>
public sealed class CGoogleplayGameServiceManager : Component
{
    /// <summary>The name of the saved game holding the progress.</summary>
    public const string m_saveFileName = "game_save_data";

    /// <summary>The name of the run-long object made for the cloud copy when the scenes hold none.</summary>
    public const string ObjectName = "PlayGameCloudData";

    /// <summary>The prefix of the files in the data folder that keep a cloud text that could not be read.</summary>
    public const string UnreadableCloudPrefix = m_saveFileName + ".unreadable-";

    /// <summary>The prefix of the files in the data folder that keep a cloud copy that gave way to a longer-played record on this computer.</summary>
    public const string ReplacedCloudPrefix = m_saveFileName + ".replaced-";

    /// <summary>The single instance; see <see cref="Instance"/>.</summary>
    public static CGoogleplayGameServiceManager? instance;

    /// <summary>A cloud open, read or write is under way.</summary>
    public bool isProcessing { get; private set; }

    /// <summary>The last text written to or read from the cloud.</summary>
    public string loadedData { get; private set; } = "";

    /// <summary>The single instance: the one in the loaded scenes, else one made on a new run-long object.</summary>
    public static CGoogleplayGameServiceManager Instance
    {
        get
        {
            if (instance.Live() is { } kept) return kept;
            instance = GameObject.FindObjectOfType<CGoogleplayGameServiceManager>();
            if (instance is null)
            {
                var holder = new GameObject(ObjectName);
                GameObject.DontDestroyOnLoad(holder);
                instance = holder.AddComponent<CGoogleplayGameServiceManager>();
            }
            return instance;
        }
    }

    /// <summary>The player is signed in to the platform's game service.</summary>
    public bool isAuthenticated => PlatformServices.PlayGames.IsSignedIn;

    private static ISavedGameService SavedGames => PlatformServices.SavedGames;

    /// <summary>
    /// The text the cloud copy holds as far as this run knows: the last one read from it, or the last
    /// one handed to a write that has not failed. Null when unknown (nothing yet, or a write failed).
    /// </summary>
    private string? cloudText;

    /// <summary>
    /// Writes <paramref name="dataToSave"/> (a stored progress text) to the cloud; nothing while signed
    /// out, and nothing when it is the text the cloud copy already holds.
    /// </summary>
    public void SaveToCloud(string dataToSave)
    {
        if (!isAuthenticated) return;
        if (dataToSave == cloudText) return;
        loadedData = dataToSave;
        cloudText = dataToSave;
        isProcessing = true;
        SavedGames.Open(m_saveFileName, SavedGameSource.CacheOrNetwork, SavedGameConflict.LongestPlayedTime, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                // The write never started, so nothing ends it: the flag stays up until a later write ends.
                Log.Warning("Error opening Saved Game " + status);
                if (status == SavedGameStatus.FolderMissing) ProgressNotice.CloudFolder(missing: true);
                if (cloudText == dataToSave) cloudText = null;
                return;
            }
            SavedGames.CommitUpdate(game, new SavedGameChange(), Encoding.UTF8.GetBytes(dataToSave), (committed, _) =>
            {
                if (committed != SavedGameStatus.Success)
                {
                    Log.Warning("Error Saving " + committed);
                    // Tried again at the next save, even with the same text.
                    if (cloudText == dataToSave) cloudText = null;
                }
                ProgressNotice.CloudFolder(missing: committed == SavedGameStatus.FolderMissing);
                isProcessing = false;
            });
        });
    }

    /// <summary>Loads the cloud copy after a sign-in; the intro screen is let go at every end of it.</summary>
    public void LoadFromCloud()
    {
        if (!isAuthenticated || isProcessing)
        {
            Intro.Release();
            return;
        }
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        isProcessing = true;
        Log.Info("Loading game progress from the cloud.");
        SavedGames.Open(m_saveFileName, SavedGameSource.CacheOrNetwork, SavedGameConflict.LongestPlayedTime, OpenedToLoad);
        while (isProcessing) yield return null;
    }

    private void OpenedToLoad(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
        {
            Intro.Release();
            Log.Warning("Error opening Saved Game " + status);
            if (status == SavedGameStatus.FolderMissing) ProgressNotice.CloudFolder(missing: true);
            return;
        }
        SavedGames.ReadBinaryData(game, Read);
    }

    private void Read(SavedGameStatus status, byte[] bytes)
    {
        bool writeBack = false;
        try
        {
            if (status == SavedGameStatus.Success)
            {
                writeBack = ProcessCloudData(bytes ?? []);
            }
            else
            {
                Intro.Release();
                Log.Warning("Error reading Saved Game " + status);
            }
        }
        finally
        {
            isProcessing = false;
        }
        // The record kept on this computer goes back over the older cloud copy at once, not at the next
        // change, so that another computer sharing the copy does not start from the older one meanwhile.
        if (writeBack) MultiplayManager.Instance?.SaveProgress();
    }

    /// <summary>
    /// Of the cloud copy and the progress on this computer, the one that has played longer is kept; the
    /// other is first kept in the data folder. An empty cloud copy changes nothing.
    /// </summary>
    /// <returns>True when the progress on this computer was kept and should go back to the cloud.</returns>
    private bool ProcessCloudData(byte[] bytes)
    {
        try
        {
            if (bytes.Length == 0) return false;
            loadedData = Encoding.UTF8.GetString(bytes);
            cloudText = loadedData;
            if (MultiplayManager.Instance is not { } progress)
            {
                Log.Warning("The cloud copy of the progress was read, but there is no progress service to take it; nothing changes.");
                return false;
            }
            CSaveGame cloud;
            try
            {
                cloud = CSaveGame.FromString(loadedData);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                KeepUnreadable(bytes, CSaveGame.Describe(e));
                return false;
            }
            return Choose(progress, cloud, bytes);
        }
        finally
        {
            Intro.Release();
        }
    }

    private bool Choose(MultiplayManager progress, CSaveGame cloud, byte[] bytes)
    {
        CSaveGame local = progress.mProgress;
        string stored = PlayerPrefs.GetString(CSaveGame.StoreKey, "");
        if (loadedData == stored)
        {
            Log.Info($"The cloud copy of the progress ({bytes.Length} bytes) holds the same record as this computer.");
            return false;
        }
        double cloudPlayed = cloud.mPlayingTime.TotalMilliseconds;
        double localPlayed = local.TotalPlayingTime.TotalMilliseconds;
        string times = $"{Ms(cloudPlayed)} of play in the cloud, {Ms(localPlayed)} on this computer";
        if (cloudPlayed > localPlayed)
        {
            // A computer that never stored a record (a new one, or one that lost its record) has nothing to keep.
            string? problem = null;
            string? kept = stored.Length == 0 ? null : CSaveGame.KeepText(local.ToStringWithPlayTime(), CSaveGame.ReplacedBackupPrefix, out problem);
            progress.mProgress = cloud;
            Log.Info($"The progress was replaced by its cloud copy ({bytes.Length} bytes), which has played longer ({times}); it is stored on this computer at the next save. " +
                     (stored.Length == 0 ? "This computer had stored no record of its own." :
                      kept is null ? $"The record it replaced could not be kept{problem}" : $"The record it replaced was kept in '{kept}'."));
            return false;
        }
        string? aside = CSaveGame.KeepBytes(bytes, ReplacedCloudPrefix, out string? why);
        Log.Warning($"The cloud copy of the progress ({bytes.Length} bytes) was not loaded: it has played no longer than the progress on this computer ({times}), " +
                    "which is kept and written back to the cloud. " +
                    (aside is null ? $"The older cloud copy could not be kept{why}" : $"The older cloud copy was kept in '{aside}'."));
        return true;
    }

    private static string Ms(double milliseconds) => milliseconds.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture) + " ms";

    /// <summary>Keeps the cloud copy's bytes as they were read (not as decoded text), so that nothing of it is lost.</summary>
    private static void KeepUnreadable(byte[] bytes, string reason)
    {
        string start = $"The cloud copy of the progress ('{m_saveFileName}') could not be read: {reason}. The progress on this computer is kept";
        string? path = CSaveGame.KeepBytes(bytes, UnreadableCloudPrefix, out string? problem);
        if (path is null)
            Log.Warning($"{start}; the unreadable cloud text could not be kept{problem} The next save replaces it in the cloud.");
        else
            Log.Warning($"{start}. The unreadable cloud text ({bytes.Length} bytes) was kept in '{path}'; the next save replaces it in the cloud.");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
