using System.Text;

namespace Engine.Assets;

/// <summary>A text or binary file of the resource folder (".json", ".csv", ".txt", ".bytes").</summary>
public sealed class TextAsset
{
    private readonly byte[] data;
    private string? decoded;

    public TextAsset(string name, byte[] data)
    {
        this.name = name;
        this.data = data;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => decoded = text;

    public string name { get; }

    /// <summary>The content as UTF-8, without a byte-order mark.</summary>
    public string text => decoded ??= DecodeUtf8(data);

    /// <summary>The raw content; a fresh copy, so callers cannot change the cached asset.</summary>
    public byte[] bytes => (byte[])data.Clone();

    /// <summary>The raw content without a copy.</summary>
    public ReadOnlySpan<byte> Span => data;

    public long dataSize => data.LongLength;

    public override string ToString() => text;

    private static string DecodeUtf8(byte[] content)
    {
        ReadOnlySpan<byte> span = content;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
