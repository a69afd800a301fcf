using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

/// <summary>A component that writes each step the world calls on it into a journal.</summary>
/// <remarks>A new recorder writes into <see cref="NextJournal"/> when one is set, so that steps run inside AddComponent are seen too.</remarks>
public class HookRecorder : Component
{
    [ThreadStatic] public static List<string>? NextJournal;

    public HookRecorder() => Journal = NextJournal ?? new List<string>();

    public List<string> Journal { get; set; }
    public string Label { get; set; } = "";

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void OnDisable() => Write("OnDisable");
    protected override void Start() => Write("Start");
    protected override void Update() => Write("Update");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDestroy() => Write("OnDestroy");

    protected void Write(string hook) => Journal.Add(Label.Length > 0 ? $"{Label}.{hook}" : hook);
}
