namespace Zolbex.Package;

/// <summary>One file of an archive: where it goes under the top folder, and its bytes or the file they come from.</summary>
public sealed record ReleaseFile(string Path, bool Executable, string? From = null, byte[]? Content = null)
{
    public static ReleaseFile Copy(string path, string from, bool executable = false) => new(path, executable, From: from);

    /// <param name="newLine">"\r\n" for texts a Windows player opens, whose older editors show a file of bare line feeds as one line.</param>
    public static ReleaseFile Text(string path, string text, string newLine = "\n") =>
        new(path, false, Content: new System.Text.UTF8Encoding(false).GetBytes(text.ReplaceLineEndings(newLine)));

    public static ReleaseFile Bytes(string path, byte[] content) => new(path, false, Content: content);

    public Stream Open() => Content != null ? new MemoryStream(Content, writable: false) : File.OpenRead(From!);
}
