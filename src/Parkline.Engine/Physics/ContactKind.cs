namespace Parkline.Engine.Physics;

/// <summary>Which trigger event a contact produces in a frame.</summary>
internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}
