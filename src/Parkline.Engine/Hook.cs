namespace Parkline.Engine;

/// <summary>The steps of a component that the world calls.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    Update,
    LateUpdate,
    OnDestroy,
    OnApplicationQuit,
}
