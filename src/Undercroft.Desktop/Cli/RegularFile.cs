using System.Runtime.InteropServices;
using System.Text;


namespace Undercroft.Desktop.Cli;

/// <summary>
/// Reads a file handed to the game from outside (a script): only a regular file, and only up to a
/// size limit. A pipe, a device or a socket in its place would hang the read or never end, and the
/// size a file claims is not trusted: at most one byte past the limit is ever read.
/// </summary>
public static partial class RegularFile
{
    /// <summary>What kept a file from being read.</summary>
    public enum Refusal
    {
        None,
        /// <summary>A folder.</summary>
        NotAFile,
        /// <summary>A pipe, a device, a socket.</summary>
        NotRegular,
        /// <summary>Over the limit, by its size or by what could be read of it.</summary>
        TooLarge,
        /// <summary>Missing, forbidden or failing: the message is the system's.</summary>
        Unreadable,
    }

    /// <summary>The whole text, or the refusal and, for <see cref="Refusal.Unreadable"/>, the system's message.</summary>
    public static Refusal Read(string path, long maxBytes, out string text, out string message)
    {
        text = "";
        message = "";
        try
        {
            if (Directory.Exists(path))
                return Refusal.NotAFile;
            if (!IsRegular(path))
                return Refusal.NotRegular;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (stream.Length > maxBytes)
                return Refusal.TooLarge;
            var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, read);
                if (bytes.Length > maxBytes)
                    return Refusal.TooLarge;
            }
            bytes.Position = 0;
            // As File.ReadAllText reads: UTF-8 unless a byte-order mark says otherwise.
            using (var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
                text = reader.ReadToEnd();
            return Refusal.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = e.Message;
            return Refusal.Unreadable;
        }
    }

    /// <summary>
    /// A regular file, the link followed. On Linux the file's type is asked before it is opened (opening a
    /// pipe with no writer blocks); elsewhere, and where the system cannot say, the bounded read is the guard.
    /// </summary>
    private static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            Span<byte> status = stackalloc byte[StatxSize];
            if (Statx(AtCurrentDirectory, path, 0, StatxType, ref MemoryMarshal.GetReference(status)) != 0)
                return true; // missing or unreadable: the open says so in the system's words
            ushort mode = BitConverter.ToUInt16(status[StatxModeOffset..]);
            return (mode & FileTypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    // statx(2): its record is laid out alike on every Linux architecture, unlike stat(2)'s.
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte status);
}
