namespace Parkline.Engine;

/// <summary>The wall clock. The game reads it in UTC; tests set it by hand.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
