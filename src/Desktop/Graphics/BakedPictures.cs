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
    public unsafe bool TryLoad(string png, bool withLevels, out Texture2D texture, out bool opaque)
    {
        (texture, opaque) = (default, false);
        using var pixels = Read(png, withLevels);
        if (pixels is null) return false;
        var h = pixels.Header;
        uint id = Rlgl.LoadTexture(pixels.Data, h.Width, h.Height, PixelFormat.UncompressedR8G8B8A8, pixels.Levels);
        texture = new Texture2D { Id = id, Width = h.Width, Height = h.Height, Mipmaps = pixels.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        opaque = h.Opaque;
        return id != 0;
    }

    /// <summary>The converted pixels of a picture of the content folder, or null: none, made from the PNG as it was
    /// before a change, or damaged (said).</summary>
    public Pixels? Read(string png, bool withLevels)
    {
        string relative = Path.GetRelativePath(contentRoot, png);
        // Pictures of folders laid over the content have none.
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        string file = Path.Combine(folder, relative + PixelFile.Extension);
        if (!File.Exists(file)) return null;
        try
        {
            using var handle = File.OpenHandle(file);
            Span<byte> head = stackalloc byte[PixelFile.HeaderBytes];
            var header = RandomAccess.Read(handle, head, 0) == head.Length
                ? PixelFile.ReadHeader(head, RandomAccess.GetLength(handle), out string? problem)
                : Damaged("cut short", out problem);
            if (header is not { } h) return Report(relative, problem!);
            return h.MadeFrom(new FileInfo(png)) ? Pixels.ReadFrom(handle, h, withLevels ? h.Levels : 1) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Report(relative, ex.Message);
        }
    }

    /// <summary>A converted picture's levels in memory of our own (the managed heap would keep the largest pictures'
    /// bytes until a full collection), freed when disposed.</summary>
    internal sealed unsafe class Pixels : IDisposable
    {
        private Pixels(PixelHeader header, int levels, int bytes)
        {
            (Header, Levels, Length) = (header, levels, bytes);
            Data = (byte*)NativeMemory.Alloc((nuint)bytes);
        }

        public PixelHeader Header { get; }
        public int Levels { get; }
        public int Length { get; }
        public byte* Data { get; private set; }
        public ReadOnlySpan<byte> Span => new(Data, Length);

        public static Pixels ReadFrom(Microsoft.Win32.SafeHandles.SafeFileHandle handle, in PixelHeader h, int levels)
        {
            var pixels = new Pixels(h, levels, (int)PixelFile.PixelBytes(h.Width, h.Height, levels));
            try
            {
                var into = new Span<byte>(pixels.Data, pixels.Length);
                for (int done = 0; done < into.Length;)
                {
                    int read = RandomAccess.Read(handle, into[done..], PixelFile.HeaderBytes + done);
                    if (read == 0) throw new IOException("cut short");
                    done += read;
                }
                return pixels;
            }
            catch
            {
                pixels.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    private static PixelHeader? Damaged(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private Pixels? Report(string relative, string problem)
    {
        if (_reported.Add(relative)) log?.Warning($"The converted picture of '{relative}' is damaged ({problem}); its PNG is loaded instead.");
        return null;
    }
}
