/*
 * Validates a model in layers, each resting on the one before: the bytes are split into JSON and
 * an optional binary chunk, then buffers, buffer views, accessors, meshes, nodes and materials are
 * checked in that order. Problem reads the file and turns parsing exceptions into text, Glb
 * unpacks the binary container, and Check walks the JSON and calls Primitive for the vertex data.
 * Each stage keeps a list or a count that later stages use as the range for their indices. The
 * first problem found ends the walk and is returned as text; null means nothing was found.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace PeaParty.Engine.Assets;

/// <summary>Checks a glTF model (.gltf or .glb) before the native loader reads it: that loader trusts the file's
/// offsets, counts and indices and reads past its buffers when one is wrong. Every buffer must hold what it claims,
/// every view and accessor must lie inside its data, and every index must name a vertex of its primitive.</summary>
public static class GltfFile
{
    public const long MaxBytes = 64 << 20;
    private const uint GlbMagic = 0x46546C67, JsonChunk = 0x4E4F534A, BinChunk = 0x004E4942;

    /// <summary>Null when the model can be handed to the loader, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        // The size is tested before reading, so an oversized model never gets loaded into memory.
        if (new FileInfo(path).Length > MaxBytes) return $"larger than {MaxBytes >> 20} MB";
        byte[] file = File.ReadAllBytes(path);
        // A .gltf file is JSON throughout, so it is parsed whole and the binary chunk stays empty;
        // only a .glb replaces both.
        ReadOnlyMemory<byte> json = file, bin = default;
        if (path.EndsWith(".glb", StringComparison.OrdinalIgnoreCase))
        {
            if (Glb(file, out json, out bin) is string glb) return glb;
        }
        try
        {
            // The elements of the document are usable only until it is disposed; Check returns
            // plain text, so nothing outlives it.
            using var doc = JsonDocument.Parse(json);
            return Check(doc.RootElement, Path.GetDirectoryName(path)!, bin);
        }
        catch (JsonException ex) { return $"not JSON ({ex.Message})"; }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            return $"malformed ({ex.Message})";
        }
    }

    private static string? Glb(byte[] file, out ReadOnlyMemory<byte> json, out ReadOnlyMemory<byte> bin)
    {
        json = bin = default;
        // Twenty bytes are the 12-byte file header plus the length and type of the first chunk, so
        // the fixed reads up to offset 16 cannot run off the end.
        if (file.Length < 20 || U32(file, 0) != GlbMagic || U32(file, 4) != 2) return "not a glTF 2 binary";
        if (U32(file, 8) != file.Length) return "cut short or padded (its length does not match)";
        uint jsonLength = U32(file, 12);
        if (U32(file, 16) != JsonChunk || jsonLength > file.Length - 20) return "no JSON chunk inside the file";
        json = file.AsMemory(20, (int)jsonLength);
        // Held as a long so the sums below cannot wrap. The binary chunk is optional: with fewer
        // than 8 bytes left there is no room for its header, and bin stays empty.
        long at = 20 + jsonLength;
        if (at + 8 <= file.Length)
        {
            uint binLength = U32(file, (int)at);
            if (U32(file, (int)at + 4) != BinChunk || binLength > file.Length - at - 8) return "its binary chunk lies past the end of the file";
            bin = file.AsMemory((int)at + 8, (int)binLength);
        }
        return null;
    }

    private static string? Check(JsonElement root, string folder, ReadOnlyMemory<byte> bin)
    {
        var buffers = new List<ReadOnlyMemory<byte>>();
        int i = 0;
        foreach (var buffer in Array(root, "buffers"))
        {
            int claimed = buffer.GetProperty("byteLength").GetInt32();
            ReadOnlyMemory<byte> data;
            // A buffer without a uri means the .glb's binary chunk. In a .gltf that chunk is
            // empty, so any claim above zero bytes fails the length test below.
            if (!buffer.TryGetProperty("uri", out var uri)) data = bin;
            else if (uri.GetString() is string text && text.StartsWith("data:", StringComparison.Ordinal))
                data = Convert.FromBase64String(text[(text.IndexOf(',') + 1)..]);
            else
            {
                string name = uri.GetString() ?? "";
                // Escapes are decoded before the path is resolved, so the comparison below sees
                // the same path that is opened.
                string full = Path.GetFullPath(Path.Combine(folder, Uri.UnescapeDataString(name)));
                if (!full.StartsWith(Path.GetFullPath(folder), StringComparison.Ordinal) || !File.Exists(full)) return $"buffer {i}: '{name}' is not beside the model";
                data = File.ReadAllBytes(full);
            }
            if (claimed < 0 || data.Length < claimed) return $"buffer {i} holds {data.Length} bytes, not the {claimed} it claims";
            // Trimmed to the claimed length, so padding after it is out of reach: with 104 bytes
            // present and 102 claimed, a view ending at 103 is refused.
            buffers.Add(data[..claimed]);
            i++;
        }
        var views = new List<(ReadOnlyMemory<byte> Data, int Stride)>();
        i = 0;
        foreach (var view in Array(root, "bufferViews"))
        {
            int b = view.GetProperty("buffer").GetInt32(), offset = Int(view, "byteOffset"), length = view.GetProperty("byteLength").GetInt32();
            if (b < 0 || b >= buffers.Count) return $"buffer view {i} names no buffer";
            // The sum is taken as a long, because two large ints could wrap to a negative number
            // and pass.
            if (offset < 0 || length < 0 || (long)offset + length > buffers[b].Length) return $"buffer view {i} lies past its buffer";
            views.Add((buffers[b].Slice(offset, length), Int(view, "byteStride")));
            i++;
        }
        var accessors = new List<Accessor>();
        i = 0;
        foreach (var accessor in Array(root, "accessors"))
        {
            if (accessor.TryGetProperty("sparse", out _)) return $"accessor {i} is sparse (not read)";
            if (!accessor.TryGetProperty("bufferView", out var v) || v.GetInt32() is var view && (view < 0 || view >= views.Count)) return $"accessor {i} names no buffer view";
            int component = ComponentSize(accessor.GetProperty("componentType").GetInt32()), parts = Parts(accessor.GetProperty("type").GetString());
            int count = accessor.GetProperty("count").GetInt32(), offset = Int(accessor, "byteOffset");
            if (component == 0 || parts == 0 || count < 1 || offset < 0) return $"accessor {i} has an unknown type or no elements";
            // A stride of zero or less means the elements are packed tightly, so the step becomes
            // the element's own size.
            int element = component * parts, stride = views[view].Stride > 0 ? views[view].Stride : element;
            // The last element needs only its own bytes, not a full stride. 24 elements of three
            // 4-byte floats take 12 * 23 + 12 = 288 bytes when packed, and 32 * 23 + 12 = 748 at a
            // stride of 32. The count was found to be at least 1 above, so count - 1 is not
            // negative.
            if (stride < element || offset + (long)stride * (count - 1) + element > views[view].Data.Length) return $"accessor {i} reads past its buffer view";
            accessors.Add(new Accessor(views[view].Data[offset..], accessor.GetProperty("componentType").GetInt32(), parts, count, stride));
            i++;
        }
        int m = 0;
        foreach (var mesh in Array(root, "meshes"))
        {
            foreach (var primitive in Array(mesh, "primitives"))
                if (Primitive(primitive, accessors) is string problem) return $"mesh {m}: {problem}";
            m++;
        }
        // Nodes are counted before the loop because a child may come later in the array than its
        // parent.
        int meshes = m, nodes = Array(root, "nodes").Count();
        i = 0;
        foreach (var node in Array(root, "nodes"))
        {
            if (node.TryGetProperty("mesh", out var mesh) && (mesh.GetInt32() < 0 || mesh.GetInt32() >= meshes)) return $"node {i} names no mesh";
            if (Array(node, "children").Any(c => c.GetInt32() < 0 || c.GetInt32() >= nodes)) return $"node {i} names a child that is no node";
            i++;
        }
        int textures = Array(root, "textures").Count(), images = Array(root, "images").Count();
        if (Array(root, "textures").Any(t => t.TryGetProperty("source", out var s) && (s.GetInt32() < 0 || s.GetInt32() >= images))) return "a texture names no image";
        foreach (var material in Array(root, "materials"))
            if (material.TryGetProperty("pbrMetallicRoughness", out var pbr) && pbr.TryGetProperty("baseColorTexture", out var texture)
                && (texture.GetProperty("index").GetInt32() is var t && (t < 0 || t >= textures))) return "a material names no texture";
        return null;
    }

    private static string? Primitive(JsonElement primitive, List<Accessor> accessors)
    {
        var attributes = primitive.GetProperty("attributes");
        if (!attributes.TryGetProperty("POSITION", out var position)) return "a primitive without positions";
        // -1 means not yet known. Since POSITION is present, the loop runs at least once and sets
        // it before the indices are compared with it.
        int vertices = -1;
        foreach (var attribute in attributes.EnumerateObject())
        {
            int a = attribute.Value.GetInt32();
            if (a < 0 || a >= accessors.Count) return $"attribute {attribute.Name} names no accessor";
            // The count comes from POSITION whichever attribute is listed first. If POSITION's own
            // index is out of range, this attribute's count stands in, and the loop reports the
            // bad index when it reaches POSITION.
            if (vertices < 0) vertices = accessors[position.GetInt32() is var p && p >= 0 && p < accessors.Count ? p : a].Count;
            if (accessors[a].Count != vertices) return $"attribute {attribute.Name} has {accessors[a].Count} elements for {vertices} vertices";
        }
        if (!primitive.TryGetProperty("indices", out var indices)) return null;
        int index = indices.GetInt32();
        if (index < 0 || index >= accessors.Count) return "its indices name no accessor";
        var data = accessors[index];
        if (data.Parts != 1 || data.ComponentType is not (5121 or 5123 or 5125)) return "its indices are not whole numbers";
        var span = data.Data.Span;
        for (int k = 0; k < data.Count; k++)
        {
            // Cannot overflow or leave the span: Check has already proved that the last element,
            // at Stride * (Count - 1), ends inside the view.
            int at = k * data.Stride;
            // A long holds the full unsigned 32-bit range, so a huge index is not mistaken for a
            // negative one. With 24 vertices the highest index accepted is 23.
            long value = data.ComponentType switch
            {
                5121 => span[at],
                5123 => BinaryPrimitives.ReadUInt16LittleEndian(span[at..]),
                _ => BinaryPrimitives.ReadUInt32LittleEndian(span[at..]),
            };
            if (value >= vertices) return $"index {k} names vertex {value} of {vertices}";
        }
        return null;
    }

    /// <summary>
    /// Data starts at the first element, with the accessor's offset already applied, so element k
    /// begins at k * Stride. Stride is the resolved step and is never zero.
    /// </summary>
    private sealed record Accessor(ReadOnlyMemory<byte> Data, int ComponentType, int Parts, int Count, int Stride);

    /// <summary>
    /// A missing property gives an empty sequence, so optional sections need no special case. One
    /// that is present but not an array throws, which Problem reports as malformed.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var array) ? array.EnumerateArray() : [];

    /// <summary>
    /// Only for properties whose absence means zero, such as offsets and strides; required ones go
    /// through GetProperty, which throws when they are missing.
    /// </summary>
    private static int Int(JsonElement element, string name) => element.TryGetProperty(name, out var value) ? value.GetInt32() : 0;

    /// <summary>
    /// Bytes per component; 0 marks an unknown code, which Check refuses.
    /// </summary>
    private static int ComponentSize(int type) => type switch { 5120 or 5121 => 1, 5122 or 5123 => 2, 5125 or 5126 => 4, _ => 0 };

    private static int Parts(string? type) => type switch
    {
        "SCALAR" => 1, "VEC2" => 2, "VEC3" => 3, "VEC4" => 4, "MAT2" => 4, "MAT3" => 9, "MAT4" => 16, _ => 0,
    };

    /// <summary>
    /// Callers must first make sure that four bytes lie at this offset: Glb runs outside the try in
    /// Problem, so an exception here would reach its caller.
    /// </summary>
    private static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
}
