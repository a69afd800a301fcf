using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>The touch being delivered as UI events in one world, and the last one delivered.</summary>
internal sealed class UIInputState
{
    public Vector2 Position { get; set; }

    public int FingerId { get; set; } = -1;

    public bool Delivering { get; set; }
}
