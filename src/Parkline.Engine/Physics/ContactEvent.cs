namespace Parkline.Engine.Physics;

/// <summary>A trigger event waiting to be delivered in this frame's contact step.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactKind Kind);
