namespace Busbound.Platform.Storage;

/// <summary>The bytes of a file that was read, or why it was not.</summary>
/// <param name="Status">What happened.</param>
/// <param name="Bytes">The whole file when <see cref="FileReadStatus.Read"/>; empty otherwise.</param>
/// <param name="Reason">Why it was not read, in words for a log line; empty when read or missing.</param>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;

    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string Text()
    {
        var span = Bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }
}
