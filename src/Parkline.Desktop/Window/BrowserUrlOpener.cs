using Parkline.Engine;
using Raylib_cs;

namespace Parkline.Desktop.Window;

/// <summary>Opens links in the system's web browser.</summary>
public sealed class BrowserUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        Log.Info($"Opening {address.AbsoluteUri} in the browser.");
        Raylib.OpenURL(address.AbsoluteUri);
    }
}
