using System.Text;

namespace Parkline.FrameBench;

/// <summary>
/// The player steps of a course run, in the game's step-file language: after the count-in, the car is
/// put in D, driven forward for three quarters of a second and braked, then put in R and driven back
/// as far, over and over, so that the car, its wheels and the camera keep moving while the car stays
/// near its start, clear of what stands around it.
/// </summary>
public static class DriveScript
{
    public const int FirstFrame = 240;
    public const int Cycle = 240;

    public static string Text(int lastFrame)
    {
        var text = new StringBuilder("# forward and back near the start, over and over\n");
        for (int c = FirstFrame; c + Cycle <= lastFrame; c += Cycle)
        {
            foreach ((int at, string gear) in new[] { (c, "Alpha4"), (c + Cycle / 2, "R") })
            {
                text.Append($"{at} key {gear} down\n{at + 2} key {gear} up\n");
                text.Append($"{at + 5} key Up down\n{at + 50} key Up up\n");
                text.Append($"{at + 50} key Down down\n{at + 100} key Down up\n");
            }
        }
        return text.ToString();
    }
}
