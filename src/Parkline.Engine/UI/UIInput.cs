using System.Numerics;
using System.Runtime.CompilerServices;

namespace Parkline.Engine.UI;

/// <summary>
/// The finger behind the UI event being delivered, for handlers that need more than the event says
/// (the steering wheel reads where the finger is). Read from the current world.
/// </summary>
public static class UIInput
{
    private static readonly ConditionalWeakTable<World, UIInputState> states = new();

    /// <summary>
    /// Where the finger is, in screen pixels (origin bottom-left, y up), while an event is delivered;
    /// between events, where the finger of the last event was.
    /// </summary>
    public static Vector2 CurrentTouchPosition => State?.Position ?? Vector2.Zero;

    /// <summary>The id of the finger whose event is being delivered (0 is the mouse); -1 between events.</summary>
    public static int CurrentTouchId => State is { Delivering: true } s ? s.FingerId : -1;

    /// <summary>True while a UI event is being delivered.</summary>
    public static bool IsDelivering => State?.Delivering ?? false;

    private static UIInputState? State => World.Current is { } world && states.TryGetValue(world, out UIInputState? s) ? s : null;

    internal static UIInputState For(World world) => states.GetValue(world, _ => new UIInputState());
}
