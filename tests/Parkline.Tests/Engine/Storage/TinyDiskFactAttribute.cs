namespace Parkline.Tests.Engine.Storage;

/// <summary>A test on a real full disk: skipped, saying why, where no tiny disk can be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.WhyUnavailable() is string why) Skip = "skipped, no tiny disk to fill: " + why;
    }
}
