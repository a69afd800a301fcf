namespace Parkline.Game.Autodrive;

/// <summary>One disc of a car's outline: its centre <see cref="Along"/> the car's nose and <see cref="Across"/> to its right of the body's middle.</summary>
public readonly record struct Disc(float Along, float Across, float Radius)
{
    /// <summary>Where the disc's centre lies on the floor with the car at <paramref name="pose"/>.</summary>
    public (float X, float Z) At(Pose pose)
    {
        (float fx, float fz) = pose.Forward;
        // Heading grows towards +x, so the right of the nose is (fz, −fx).
        return (pose.X + fx * Along + fz * Across, pose.Z + fz * Along - fx * Across);
    }
}
