using Parkline.Engine.Storage;
using Parkline.Game.Core;
using Parkline.Game.Platform;

namespace Parkline.Tests.EndToEnd;

/// <summary>The real game's last save, made as it quits, is on the disk once the process has ended: the record and its cloud copy.</summary>
[Collection("Game")]
public class SaveOnQuitEndToEndTests
{
    [DisplayTheory]
    [InlineData(3)]
    [InlineData(90)]
    public void The_save_the_game_makes_as_it_quits_is_on_the_disk_after_the_process_has_ended(int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"parkline-e2e-{Guid.NewGuid():N}");
        try
        {
            // A record that asks for the stage map: only the save made at quit clears that wish.
            CSaveGame.UseDefaultCipherSettings();
            var before = new CSaveGame();
            before.data.GoStageMenu = true;
            before.data.Gold = 4321;
            new PreferenceStore(folder).SetString(CSaveGame.StoreKey, before.ToString());
            using VirtualDisplay display = VirtualDisplay.Open();
            var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

            GameRunResult run = GameProcess.Run(["--fixed-step", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder], environment);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the game printed:\n{run.StandardError}");
            string stored = new PreferenceStore(folder).GetString(CSaveGame.StoreKey);
            CSaveGame.SaveData after = CSaveGame.FromString(stored).data;
            Assert.Equal((false, 4321), (after.GoStageMenu, after.Gold));
            string cloud = Path.Combine(folder, GameSettings.DefaultCloudFolderName, CGoogleplayGameServiceManager.m_saveFileName);
            Assert.Equal(stored, File.ReadAllText(cloud));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
