using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The intro's scene content: the object "Intro" on the main menu's canvas, over every page and popup,
/// with the backdrop "Back" (which also takes every touch while the intro shows), the logo "PRND"
/// with the gear lever's letters P, R, N and D under it, which backs into place from the right, the loading sign "Load" and the caption "Label" under it.
/// Places are in the intro's units (<see cref="Intro.UnitSize"/> canvas units, y up from the centre).
/// </summary>
public static class IntroScreen
{
    public const string ObjectName = IntroNames.Intro;

    /// <summary>Over the pages, the bar, the questions and the reward popups.</summary>
    public const int Depth = 90;

    /// <summary>Where the logo starts: its slide lasts this over <see cref="Intro.SlideSpeed"/> seconds.</summary>
    public const float LogoStartX = 1f;

    /// <summary>
    /// Builds the intro over <paramref name="mainMenu"/>'s root. While the intro has not yet finished in
    /// this run the main menu is switched off, so that none of its steps run (nor read the progress)
    /// until the start-up load is over and the intro shows it.
    /// </summary>
    public static Intro Build(GameObject mainMenu)
    {
        Transform canvas = mainMenu.Transform.Parent ?? mainMenu.Transform;
        float unit = Intro.UnitSize;
        var screen = new Vector2(UIRoot.VirtualWidth / unit, UIRoot.VirtualHeight / unit);
        // The logo is 3.2 times as wide as it is tall; under it the gear lever's four letters back in with it.
        string[] gears = ["P", "R", "N", "D"];
        GameObject holder = ScreenTree.Build(canvas, new ScreenNode(ObjectName)
        {
            Scale = unit,
            Children =
            {
                new(IntroNames.Back, NodeKind.Sprite) { Sprite = "IntroBack", Size = screen, Depth = Depth, Touch = true },
                new(IntroNames.Logo, NodeKind.Sprite)
                {
                    Offset = new(LogoStartX, 0f), Sprite = "Logo", Size = new(1.5f, 1.5f / 3.2f), Depth = Depth + 1,
                    Children = gears.Select((gear, i) => new ScreenNode(gear, NodeKind.Sprite)
                    {
                        Offset = new(-0.36f + 0.24f * i, -0.38f), Sprite = "Gear" + gear, Size = new(0.2f, 0.2f), Depth = Depth + 1,
                    }).ToList(),
                },
                new(IntroNames.Load, NodeKind.Sprite) { Offset = new(0f, -0.64f), Sprite = "IconSpinner", Size = new(0.2f, 0.2f), Depth = Depth + 1 },
                new(IntroNames.Label, NodeKind.Sprite) { Offset = new(0f, -0.82f), Sprite = "Loading0", Size = new(1.4f, 0.11f), Depth = Depth + 1 },
            },
        });

        Intro intro = holder.AddComponent<Intro>();
        intro.MainMenu = mainMenu;
        if (!Intro.AppStart) mainMenu.SetActive(false);
        return intro;
    }
}
