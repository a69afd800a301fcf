namespace Parkline.Game.Platform;

/// <summary>What an ad is asked for with. The game asks with an empty request: no keywords, no targeting.</summary>
public sealed class AdRequest
{
    /// <summary>A request with nothing in it.</summary>
    public static AdRequest Empty() => new();
}
