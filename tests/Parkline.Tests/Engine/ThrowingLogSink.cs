using Parkline.Engine;

namespace Parkline.Tests.Engine;

/// <summary>A sink whose disk has gone away.</summary>
internal sealed class ThrowingLogSink : ILogSink
{
    public void Write(LogEntry entry) => throw new IOException("disk gone");
}
