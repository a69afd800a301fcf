using System.Text.Json;

namespace Parkline.Engine.Serialization;

/// <summary>A parsed content file; <see cref="Root"/> is its whole value. Dispose it when read.</summary>
public sealed class ContentDocument : IDisposable
{
    private readonly JsonDocument document;

    internal ContentDocument(string file, JsonDocument document)
    {
        this.document = document;
        Root = new ContentValue(file, "", document.RootElement);
    }

    public ContentValue Root { get; }

    public void Dispose() => document.Dispose();
}
