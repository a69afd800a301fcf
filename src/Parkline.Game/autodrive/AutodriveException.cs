namespace Parkline.Game.Autodrive;

/// <summary>The automatic driver cannot go on: the scene lacks what it drives with (no driven car, no bays, no steering wheel), or a wait ran out.</summary>
public sealed class AutodriveException(string message) : Exception(message);
