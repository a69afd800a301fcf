namespace Parkline.Engine;

/// <summary>Random numbers from the current world's generator.</summary>
public static class Rng
{
    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (float)Gen.NextDouble() * (max - min);

    /// <summary>An int in [min, max): max is excluded (min when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : Gen.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Gen.NextDouble();

    private static System.Random Gen => (World.Current ?? throw new InvalidOperationException("No world is running.")).Random;
}
