using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Game.Autodrive;

/// <summary>Starts a stage as the stage map does and waits for play to begin.</summary>
public static class StageStart
{
    /// <summary>How long the count-in may take before the game is put into play directly, in frames.</summary>
    private const int CountInFrames = 300;

    /// <summary>Chooses <paramref name="stage"/> in <paramref name="mode"/> with the selected car and steps until it is in play.</summary>
    public static void Begin(IFrameSteps steps, string stage, string mode)
    {
        Template template = Resources.Load(stage) ?? throw new AutodriveException($"no course template '{stage}'");
        GameManager game = GameManager.instance ?? throw new AutodriveException("no game controller");
        game.SetStageMode(mode);
        game.SetStage(template, false);
        steps.Step();
        steps.Step();
        // The count-in of the driving screen switches to play; where it is not there (and on the
        // tutorial stage, which waits for the wheel-side choice) the game is put into play directly.
        for (int i = 0; i < CountInFrames && game._GameMode != GameMode.Play; i++) steps.Step();
        if (game._GameMode != GameMode.Play) game.ChangeMode(GameMode.Play);
        steps.Step();
    }
}
