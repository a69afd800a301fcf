using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The intro's scene content: the object "Intro" on the main menu's canvas, over every page and popup,
/// with the backdrop "Back" (which also takes every touch while the intro shows), the logo "PRND"
/// with the gear lever's letters P, R, N and D under it, which backs into place from the right, the loading sign "Load" and the caption "Label" under it.
/// Places are in the intro's units (<see cref="Intro.UnitSize"/> canvas units, y up from the centre).
/// </summary>
public static class IntroScreen
{
    public const string ObjectName = "Intro";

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
        GameObject holder = Child(canvas, ObjectName, Vector2.Zero);
        holder.Transform.LocalScale = new Vector3(Intro.UnitSize, Intro.UnitSize, 1f);
        Transform t = holder.Transform;

        float unit = Intro.UnitSize;
        UISprite back = Sprite(t, "Back", "IntroBack", Vector2.Zero, UIRoot.VirtualWidth / unit, UIRoot.VirtualHeight / unit, Color.White, Depth);
        back.GameObject.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth / unit, UIRoot.VirtualHeight / unit);
        // The logo is 3.2 times as wide as it is tall; under it the gear lever's four letters back in with it.
        UISprite logo = Sprite(t, "PRND", "Logo", new Vector2(LogoStartX, 0f), 1.5f, 1.5f / 3.2f, Color.White, Depth + 1);
        string[] gears = ["P", "R", "N", "D"];
        for (int i = 0; i < gears.Length; i++)
            Sprite(logo.Transform, gears[i], "Gear" + gears[i], new Vector2(-0.36f + 0.24f * i, -0.38f), 0.2f, 0.2f, Color.White, Depth + 1);
        Sprite(t, "Load", "IconSpinner", new Vector2(0f, -0.64f), 0.2f, 0.2f, Color.White, Depth + 1);
        Sprite(t, "Label", "Loading0", new Vector2(0f, -0.82f), 1.4f, 0.11f, Color.White, Depth + 1);

        Intro intro = holder.AddComponent<Intro>();
        intro.MainMenu = mainMenu;
        if (!Intro.AppStart) mainMenu.SetActive(false);
        return intro;
    }
}
