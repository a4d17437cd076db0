using PeaParty.Engine.Log;

namespace PeaParty.Engine.Assets;

/// <summary>Assets loaded by path relative to the content folder ("AudioClips/click"), without extension.
/// Each asset type has a loader with the file endings it reads. A missing or bad asset gives null and one log line.
/// Extra folders may lie over the content folder (test fixtures next to the game's content): a path is looked up in
/// them first, in order.</summary>
public sealed class AssetStore
{
    private readonly Dictionary<Type, (string[] extensions, Func<string, string, object?> load)> _loaders = new();
    private readonly Dictionary<(Type, string), (object? asset, string? problem)> _cache = new();
    private readonly Logger _log;
    private readonly string[] _roots;

    public AssetStore(string contentRoot, Logger log, IReadOnlyList<string>? extraRoots = null)
    {
        // Without its trailing separator, or no path would start with ContentRoot + separator.
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        _roots = [.. (extraRoots ?? []).Select(r => Path.TrimEndingDirectorySeparator(Path.GetFullPath(r))), ContentRoot];
        _log = log;
        Register(new[] { ".txt", ".json", ".csv" }, (full, _) => new TextAsset(File.ReadAllText(full)));
        Register(new[] { ".png" }, (full, _) => Picture.FromPng(full));
    }

    public string ContentRoot { get; }

    /// <summary>Every folder assets are looked up in: the ones laid over the content folder first, then it.</summary>
    public IReadOnlyList<string> Roots => _roots;

    /// <summary>Registers how to load assets of type T; the loader gets the full file path and the asset path.</summary>
    public void Register<T>(string[] extensions, Func<string, string, T?> loader) where T : class =>
        _loaders[typeof(T)] = (extensions, (full, path) => loader(full, path));

    public bool CanLoad(Type type) => _loaders.ContainsKey(type);

    public T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    /// <summary>The asset, or null with one logged line naming the path (once per path: the miss is remembered).</summary>
    public object? Load(Type type, string path)
    {
        bool known = _cache.ContainsKey((type, path));
        var asset = TryLoad(type, path, out var problem);
        if (problem is not null && !known) _log.Error(problem);
        return asset;
    }

    /// <summary>The asset, or null and what is wrong with it, without logging: for callers that report it themselves.</summary>
    public object? TryLoad(Type type, string path, out string? problem)
    {
        var key = (type, path);
        if (!_cache.TryGetValue(key, out var entry))
        {
            entry = Read(type, path);
            _cache[key] = entry;
        }
        problem = entry.problem;
        return entry.asset;
    }

    private (object? asset, string? problem) Read(Type type, string path)
    {
        if (!_loaders.TryGetValue(type, out var loader)) return (null, $"Asset '{path}': no loader for {type.Name}.");
        if (FindFile(path, loader.extensions) is not string full) return (null, $"Asset '{path}' ({type.Name}) not found under content/.");
        try
        {
            var asset = loader.load(full, path);
            return asset is null ? (null, $"Asset '{path}' ({type.Name}) could not be read.") : (asset, null);
        }
        catch (Exception ex)
        {
            return (null, $"Asset '{path}' ({type.Name}) is bad: {ex.Message}");
        }
    }

    /// <summary>The full path of the file behind an asset path, or null. Paths never leave the content folders.</summary>
    public string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        foreach (var root in _roots)
        {
            if (Inside(root, path) is not string baseFull) return null;
            if (Path.HasExtension(baseFull) && File.Exists(baseFull)) return baseFull;
            foreach (var ext in extensions)
                if (File.Exists(baseFull + ext)) return baseFull + ext;
        }
        return null;
    }

    /// <summary>Asset paths (without extension) of the files directly in a content folder, over all the folders.</summary>
    public IEnumerable<string> List(string folder)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in _roots)
        {
            if (Inside(root, folder) is not string dir || !Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir))
                names.Add(Path.Combine(folder, Path.GetFileNameWithoutExtension(f)).Replace('\\', '/'));
        }
        return names;
    }

    /// <summary>The full path of a path under a content folder, or null when it leads out of it.</summary>
    private static string? Inside(string root, string path)
    {
        string full = Path.GetFullPath(Path.Combine(root, path));
        return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Finds the content folder: PEAPARTY_CONTENT, else the nearest "content" folder above the program.</summary>
    public static string LocateContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("PEAPARTY_CONTENT");
        if (!string.IsNullOrWhiteSpace(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder found; set PEAPARTY_CONTENT.");
    }
}
