using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Vehicle;

using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The steering mark on the driving screen, "ControllPanel" / "SteeringMark": a small plate low in the
/// middle of the screen, between the wheel and the gear box whichever side the wheel is on, with the
/// front axle "Axle", the straight-ahead ticks "AheadLeft" and "AheadRight" and the two front tyres "Left" and "Right", which
/// its <see cref="SteeringIndicator"/> turns as the road wheels are turned.
/// </summary>
public static class SteeringMark
{
    public const string Name = "SteeringMark";

    /// <summary>
    /// Where the mark stands: clear of the wheel (reaching 230 from the centre) and the gear box (from 215)
    /// on either side, and above the bay marks, the distance and the hint bar at the foot of the screen.
    /// </summary>
    public static readonly Vector2 Place = new(0f, -150f);

    public static readonly Vector2 Size = new(150f, 84f);

    private static readonly Color Plate = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Tyre = new(0.95f, 0.95f, 0.97f, 1f);
    private static readonly Color Tick = new(1f, 0.82f, 0.25f, 0.8f);

    public static SteeringIndicator Build(Transform panel, InputManager input)
    {
        GameObject mark = Child(panel, Name, Place);
        Sprite(mark.Transform, "Plate", "White", Vector2.Zero, Size.X, Size.Y, Plate, 2);
        Sprite(mark.Transform, "Axle", "White", Vector2.Zero, 84f, 6f, Grey, 3);
        SteeringIndicator indicator = mark.AddComponent<SteeringIndicator>();
        indicator.Input = input;
        indicator.Left = Wheel(mark.Transform, "Left", -46f);
        indicator.Right = Wheel(mark.Transform, "Right", 46f);
        return indicator;
    }

    private static GameObject Wheel(Transform mark, string name, float x)
    {
        // A faint tick straight ahead of each tyre shows where straight is.
        Sprite(mark, "Ahead" + name, "White", new Vector2(x, 0f), 2f, 70f, Tick, 3);
        return Sprite(mark, name, "White", new Vector2(x, 0f), 18f, 48f, Tyre, 4).GameObject;
    }
}
