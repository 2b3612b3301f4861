namespace Engine;

/// <summary>
/// Reads whole files that come from outside (saves, level files) without trusting the size the file
/// system reports: a device that never ends (a link to /dev/zero) or a file that grows while it is read
/// is refused at the cap instead of filling memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; the usual file exceptions otherwise.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : 64 * 1024)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
                return filled == buffer.Length ? buffer : buffer[..filled];
            filled += read;
        }
    }
}
