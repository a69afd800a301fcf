using Parkline.Engine;

namespace Parkline.Tests.Harness;

/// <summary>Writes down the links the game opens instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
