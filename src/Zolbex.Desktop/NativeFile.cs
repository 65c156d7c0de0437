using System.Runtime.InteropServices;

namespace Zolbex.Desktop;

/// <summary>
/// A file read whole into memory of our own, outside the managed heap, and given back to the system
/// the moment it is disposed: for a large file needed only briefly (the font, while its sizes are made),
/// which on the managed heap would stay resident until a collection that play never brings.
/// </summary>
public sealed unsafe class NativeFile : IDisposable
{
    private NativeFile(byte* bytes, int length)
    {
        Bytes = bytes;
        Length = length;
    }

    public byte* Bytes { get; private set; }

    public int Length { get; }

    public static NativeFile Read(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > int.MaxValue)
        {
            throw new IOException($"{path} is too large to read whole");
        }

        var bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
        try
        {
            var done = 0;
            while (done < length)
            {
                var n = RandomAccess.Read(handle, new Span<byte>(bytes + done, (int)length - done), done);
                if (n == 0)
                {
                    throw new IOException($"{path} ended after {done} of {length} bytes");
                }

                done += n;
            }
        }
        catch
        {
            NativeMemory.Free(bytes);
            throw;
        }

        return new NativeFile(bytes, (int)length);
    }

    public void Dispose()
    {
        if (Bytes != null)
        {
            NativeMemory.Free(Bytes);
            Bytes = null;
        }
    }
}
