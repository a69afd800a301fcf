namespace Parkline.Game.Content.Cars;

/// <summary>
/// What the car selection shows of each car, by car number: the acceleration, braking and steering
/// bars (fractions of a full bar) and the gold bonus in percent. The cars themselves are tuned to live
/// up to these (a longer bar means a stronger car, and the bonus is the one a clear pays).
/// </summary>
public static class CarDisplayTable
{
    public static readonly float[] Acceleration =
        [0.35f, 0.35f, 0.40f, 0.45f, 0.55f, 0.70f, 0.50f, 0.60f, 0.60f, 0.80f, 0.90f, 1.00f, 0.40f, 0.50f, 0.50f, 0.45f, 0.50f, 0.60f, 0.50f, 0.40f];

    public static readonly float[] Breaking =
        [1.0f, 1.0f, 0.8f, 0.7f, 0.6f, 0.7f, 0.8f, 0.8f, 0.8f, 0.5f, 0.4f, 0.6f, 0.9f, 0.9f, 0.8f, 0.9f, 1.0f, 0.7f, 0.9f, 0.9f];

    public static readonly float[] Steering =
        [0.70f, 0.68f, 0.69f, 0.67f, 0.63f, 0.59f, 0.62f, 0.61f, 0.55f, 0.70f, 0.67f, 0.62f, 0.60f, 0.63f, 0.68f, 0.58f, 0.49f, 0.54f, 0.46f, 0.74f];

    public static readonly int[] Bonus =
        [15, 15, 0, 5, 5, 25, 0, 10, 10, 10, 15, 30, 5, 5, 30, 10, 15, 15, 15, 20];
}
