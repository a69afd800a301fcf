namespace Parkline.Engine;

/// <summary>Opens an external address in the system browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
