using System.Runtime.InteropServices;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Log;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The pictures converted at build time (pictures/ next to the program, made by tools/PictureBake), uploaded
/// straight from their files with no decoding. A picture without one, or whose PNG has changed since, is left to the
/// caller to load from the PNG; so is one whose file is damaged, which is said once.</summary>
internal sealed class BakedPictures(string folder, string contentRoot, Logger? log)
{
    public const string FolderName = "pictures";
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public static BakedPictures NextToProgram(string contentRoot, Logger? log) =>
        new(Path.Combine(AppContext.BaseDirectory, FolderName), contentRoot, log);

    /// <summary>The picture's texture from its converted file, with its smaller levels when asked; false when there is
    /// no usable file for it.</summary>
    public bool TryLoad(string png, bool withLevels, out Texture2D texture, out bool opaque)
    {
        (texture, opaque) = (default, false);
        string relative = Path.GetRelativePath(contentRoot, png);
        // Pictures of folders laid over the content have none.
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return false;
        string file = Path.Combine(folder, relative + PixelFile.Extension);
        if (!File.Exists(file)) return false;
        try
        {
            using var handle = File.OpenHandle(file);
            Span<byte> head = stackalloc byte[PixelFile.HeaderBytes];
            var header = RandomAccess.Read(handle, head, 0) == head.Length
                ? PixelFile.ReadHeader(head, RandomAccess.GetLength(handle), out string? problem)
                : Damaged("cut short", out problem);
            if (header is not { } h) return Report(relative, problem!);
            if (!h.MadeFrom(new FileInfo(png))) return false;
            texture = Upload(handle, h, withLevels ? h.Levels : 1);
            opaque = h.Opaque;
            return texture.Id != 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Report(relative, ex.Message);
        }
    }

    /// <summary>Reads the levels into memory of our own (the managed heap would keep the largest pictures' bytes
    /// until a full collection) and hands them over.</summary>
    private static unsafe Texture2D Upload(Microsoft.Win32.SafeHandles.SafeFileHandle handle, in PixelHeader h, int levels)
    {
        int bytes = (int)PixelFile.PixelBytes(h.Width, h.Height, levels);
        byte* pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var into = new Span<byte>(pixels, bytes);
            for (int done = 0; done < bytes;)
            {
                int read = RandomAccess.Read(handle, into[done..], PixelFile.HeaderBytes + done);
                if (read == 0) throw new IOException("cut short");
                done += read;
            }
            uint id = Rlgl.LoadTexture(pixels, h.Width, h.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            return new Texture2D { Id = id, Width = h.Width, Height = h.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private static PixelHeader? Damaged(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private bool Report(string relative, string problem)
    {
        if (_reported.Add(relative)) log?.Warning($"The converted picture of '{relative}' is damaged ({problem}); its PNG is loaded instead.");
        return false;
    }
}
