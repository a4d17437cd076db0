/*
 * Creates entities and fills their component fields in one recursive pass over the JSON, then
 * writes the references between them in a second. BuildScene and BuildPrefab both lead to
 * BuildEntity, which calls itself for children and goes through BuildPrefabInstance for a placed
 * prefab. Component fields and overrides meet in SetMember, where Convert chooses the conversion
 * by the field's type. References are queued in _refs, as their targets may not exist yet, until
 * ResolveRefs runs at the end. Most faults do not stop the pass, so callers must check Errors
 * before using the entities.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Content;

/// <summary>Builds entity trees from scene and prefab files. Entities are built inert (no lifecycle calls) and every
/// fault is collected with the file and the JSON path of the bad value, so a faulty file can be dropped whole.</summary>
internal sealed class ContentBuilder
{
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Depth grows by one for each prefab placed inside another, not for children. Depth 16 is
    /// still built and 17 is refused, which ends the recursion of a prefab that places itself.
    /// </summary>
    private const int MaxPrefabDepth = 16;
    /// <summary>
    /// A key that BuildEntity or ApplyEntityValues reads must also be listed here, or files using
    /// it get an unknown-key error.
    /// </summary>
    private static readonly HashSet<string> EntityKeys = new(StringComparer.Ordinal)
        { "name", "active", "layer", "tag", "position", "rotation", "scale", "components", "children", "prefab", "overrides" };

    private readonly World _world;
    private readonly List<PendingRef> _refs = new();
    /// <summary>
    /// The file being read is on top. A nested prefab pushes its own file, so errors inside it name
    /// that file and not the one that placed it.
    /// </summary>
    private readonly Stack<string> _files = new();

    public ContentBuilder(World world) => _world = world;

    public List<string> Errors { get; } = new();
    public int Built { get; private set; }

    /// <summary>
    /// The set of roots from which reference paths are looked up. A scene file has one scope and
    /// each prefab instance has its own, so two instances of one prefab each resolve to their own
    /// entities.
    /// </summary>
    private sealed class Scope
    {
        public readonly List<Entity> Roots = new();
        public bool IsPrefab;
    }

    /// <summary>
    /// Holds where a reference must be written: List and Index for an array or list element,
    /// otherwise Member on Target. File is stored because a prefab's file has already left the
    /// stack when the reference is resolved.
    /// </summary>
    private sealed record PendingRef(object Target, SerializedMembers.Member? Member, IList? List, int Index, Type Wanted, string RefPath, Scope Scope, string File, string JsonPath);

    private string File => _files.Count > 0 ? _files.Peek() : "?";

    private void Error(string jsonPath, string message) => Errors.Add($"{File}: {jsonPath}: {message}");

    /// <summary>Counts entity nodes, for load progress.</summary>
    public static int CountEntities(JsonElement entities)
    {
        // Counts nodes of this JSON only: a node that places a prefab adds one for itself, and the
        // entities inside the prefab file are not added.
        if (entities.ValueKind != JsonValueKind.Array) return 0;
        int n = 0;
        foreach (var e in entities.EnumerateArray())
        {
            n++;
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("children", out var ch)) n += CountEntities(ch);
        }
        return n;
    }

    /// <summary>Builds a scene file's roots into the list, yielding now and then so loading can spread over frames.</summary>
    public IEnumerable<int> BuildScene(string file, JsonElement doc, Scene scene, List<Entity> roots)
    {
        // As an iterator this does nothing until it is enumerated. The caller has to run it to the
        // end, since references are written, and their faults recorded, only after the last root.
        _files.Push(file);
        var scope = new Scope();
        if (doc.ValueKind != JsonValueKind.Object || !doc.TryGetProperty("entities", out var entities) || entities.ValueKind != JsonValueKind.Array)
        {
            Error("$", "a scene is an object with an \"entities\" array");
            _files.Pop();
            yield break;
        }
        int i = 0;
        foreach (var node in entities.EnumerateArray())
        {
            var e = BuildEntity(node, $"$.entities[{i++}]", scene, null, scope, 0);
            // The root goes into the scope as well as the caller's list, because Find searches the
            // scope's roots.
            if (e is not null) { roots.Add(e); scope.Roots.Add(e); }
            yield return Built;
        }
        // Waits until all roots are built, so an entity may refer to one that comes later in the
        // file.
        ResolveRefs();
        _files.Pop();
    }

    /// <summary>Builds one prefab instance, or null when the prefab has faults (they are in <see cref="Errors"/>).</summary>
    public Entity? BuildPrefab(Prefab prefab, Scene scene, int depth = 0)
    {
        var e = BuildPrefabInstance(prefab, "$", scene, depth);
        ResolveRefs();
        // Errors is not cleared between calls, so a fault from an earlier build with the same
        // builder also gives null here. References are resolved first so that a broken one counts
        // as a fault.
        return Errors.Count == 0 ? e : null;
    }

    private Entity? BuildPrefabInstance(Prefab prefab, string jsonPath, Scene scene, int depth)
    {
        if (depth > MaxPrefabDepth)
        {
            Error(jsonPath, $"prefab '{prefab.Path}' nests deeper than {MaxPrefabDepth} (does it place itself?)");
            return null;
        }
        _files.Push(prefab.File);
        var scope = new Scope { IsPrefab = true };
        var e = BuildEntity(prefab.Root, "$", scene, null, scope, depth);
        if (e is not null) scope.Roots.Add(e);
        // Popped before returning to the placing node, whose own values and overrides must be
        // reported under the outer file.
        _files.Pop();
        return e;
    }

    private Entity? BuildEntity(JsonElement node, string path, Scene scene, Entity? parent, Scope scope, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Error(path, "an entity is an object");
            return null;
        }
        // An unknown key is reported but the entity is still built, so one load shows the other
        // faults as well.
        foreach (var prop in node.EnumerateObject())
            if (!EntityKeys.Contains(prop.Name)) Error($"{path}.{prop.Name}", $"unknown entity key '{prop.Name}'");

        Entity? entity;
        if (node.TryGetProperty("prefab", out var prefabValue))
        {
            if (prefabValue.ValueKind != JsonValueKind.String)
            {
                Error($"{path}.prefab", "a prefab is named by its asset path");
                return null;
            }
            if (_world.Assets.TryLoad(typeof(Prefab), prefabValue.GetString()!, out var problem) is not Prefab prefab)
            {
                Error($"{path}.prefab", problem!);
                return null;
            }
            // The placing node is then applied on top of the finished instance: its name or
            // position replaces that of the prefab's root, and its components and children are
            // added to those from the prefab.
            entity = BuildPrefabInstance(prefab, path, scene, depth + 1);
            if (entity is null) return null;
        }
        else
        {
            entity = new Entity(_world, "Entity", scene);
        }
        Built++;

        // Parent is null for the root of a scene or prefab. A prefab's root gets its parent here
        // in the outer call, the one for the node that placed it.
        if (parent is not null) parent.Transform.AttachChildInert(entity.Transform);
        // Only keys present in the node are written, so a placed prefab keeps its own values for
        // the rest.
        ApplyEntityValues(entity, node, path);

        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) Error($"{path}.components", "components is an array");
            else
            {
                int ci = 0;
                foreach (var c in comps.EnumerateArray()) BuildComponent(entity, c, $"{path}.components[{ci++}]", scope);
            }
        }
        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) Error($"{path}.children", "children is an array");
            else
            {
                int ci = 0;
                // The returned child can be ignored because it has already attached itself to its
                // parent. Depth is passed unchanged, as only prefabs count towards the limit.
                foreach (var c in children.EnumerateArray()) BuildEntity(c, $"{path}.children[{ci++}]", scene, entity, scope, depth);
            }
        }
        // Comes last so that overrides can also reach components and children added by this node.
        if (node.TryGetProperty("overrides", out var overrides)) ApplyOverrides(entity, overrides, $"{path}.overrides", scope);
        return entity;
    }

    private void ApplyEntityValues(Entity entity, JsonElement node, string path)
    {
        if (node.TryGetProperty("name", out var name))
        {
            if (name.ValueKind == JsonValueKind.String) entity.Name = name.GetString()!;
            else Error($"{path}.name", "name is a string");
        }
        if (node.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) entity.SetActiveInert(active.GetBoolean());
            else Error($"{path}.active", "active is true or false");
        }
        if (node.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) entity.Tag = tag.GetString()!;
            else Error($"{path}.tag", "tag is a string");
        }
        if (node.TryGetProperty("layer", out var layer))
        {
            // A layer is a whole number from 0 to 31 or a known layer name. A number such as 32 or
            // 1.5 fails both tests and ends in the error.
            if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int li) && li is >= 0 and < 32) entity.Layer = li;
            else if (layer.ValueKind == JsonValueKind.String && _world.Layers.IndexOf(layer.GetString()!) is int ln and >= 0) entity.Layer = ln;
            else Error($"{path}.layer", $"unknown layer {layer.GetRawText()}");
        }
        // The null context is never touched, because conversion to a vector or quaternion neither
        // records references nor builds lists.
        if (node.TryGetProperty("position", out var pos) && Convert(pos, typeof(Vector3), $"{path}.position", null!, out var p))
            entity.Transform.LocalPosition = (Vector3)p!;
        if (node.TryGetProperty("rotation", out var rot) && Convert(rot, typeof(Quaternion), $"{path}.rotation", null!, out var r))
            entity.Transform.LocalRotation = (Quaternion)r!;
        if (node.TryGetProperty("scale", out var scale))
        {
            // A single number scales all axes alike: 2 gives (2, 2, 2).
            if (scale.ValueKind == JsonValueKind.Number) entity.Transform.LocalScale = new Vector3(scale.GetSingle());
            else if (Convert(scale, typeof(Vector3), $"{path}.scale", null!, out var s)) entity.Transform.LocalScale = (Vector3)s!;
        }
    }

    private void BuildComponent(Entity entity, JsonElement node, string path, Scope scope)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("$type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Error(path, "a component is an object with a \"$type\" name");
            return;
        }
        var type = _world.Components.Find(typeName.GetString()!, out var problem);
        if (type is null)
        {
            Error($"{path}.$type", problem!);
            return;
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception ex)
        {
            // Activator wraps an exception thrown by the constructor, so the inner message is the
            // one that tells the cause.
            Error(path, $"{type.Name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
            return;
        }
        _world.Lifecycle.Attach(entity, component);
        var members = SerializedMembers.Of(type);
        // Fields the JSON does not mention keep the values the constructor gave them.
        foreach (var prop in node.EnumerateObject())
        {
            if (prop.Name == "$type") continue;
            SetMember(component, members, prop.Name, prop.Value, $"{path}.{prop.Name}", scope);
        }
    }

    private void SetMember(object target, IReadOnlyDictionary<string, SerializedMembers.Member> members, string name, JsonElement value, string path, Scope scope)
    {
        if (!members.TryGetValue(name, out var member))
        {
            Error(path, $"{target.GetType().Name} has no field '{name}'");
            return;
        }
        var ctx = new RefContext(target, member, null, 0, scope);
        // A deferred reference has no value yet, so the member is left alone until ResolveRefs
        // sets it. A list of references is set now and its elements are filled in later.
        if (Convert(value, member.Type, path, ctx, out var converted) && !ctx.Deferred)
        {
            try { member.Set(target, converted); }
            catch (Exception ex) { Error(path, $"cannot set {name}: {ex.Message}"); }
        }
    }

    private void ApplyOverrides(Entity instance, JsonElement overrides, string path, Scope outerScope)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            Error(path, "overrides is an object of \"[Child/Path/]Component.field\": value");
            return;
        }
        foreach (var prop in overrides.EnumerateObject())
        {
            string key = prop.Name, fieldPath = $"{path}['{key}']";
            // The last dot parts the field from the rest, so full type names work too.
            // "Body/Arm/Light.color" gives field "color" and left "Body/Arm/Light", which the last
            // slash splits into child path "Body/Arm" and type "Light". A missing dot, or one at
            // the start, is refused.
            int dot = key.LastIndexOf('.');
            if (dot <= 0) { Error(fieldPath, "an override key is \"[Child/Path/]Component.field\""); continue; }
            string left = key[..dot], field = key[(dot + 1)..];
            int slash = left.LastIndexOf('/');
            string childPath = slash < 0 ? "" : left[..slash], typeName = slash < 0 ? left : left[(slash + 1)..];
            var target = childPath.Length == 0 ? instance : instance.Find(childPath);
            if (target is null) { Error(fieldPath, $"no child '{childPath}' in the prefab"); continue; }
            var type = _world.Components.Find(typeName, out var problem);
            var component = type is null ? null : target.GetComponent(type);
            // When the type name was found, problem is null and the message says that the entity
            // lacks the component.
            if (component is null) { Error(fieldPath, problem ?? $"'{target.Name}' has no {typeName}"); continue; }
            // The outer scope makes a reference inside an override resolve from the file that
            // places the prefab, not from within the prefab.
            SetMember(component, SerializedMembers.Of(component.GetType()), field, prop.Value, fieldPath, outerScope);
        }
    }

    /// <summary>
    /// Describes the place a value under conversion will land in, so that Convert can queue a
    /// reference for it. Convert sets Deferred to tell the caller not to write the member itself.
    /// </summary>
    private sealed class RefContext(object target, SerializedMembers.Member? member, IList? list, int index, Scope scope)
    {
        public readonly object Target = target;
        public readonly SerializedMembers.Member? Member = member;
        public IList? List = list;
        public int Index = index;
        public readonly Scope Scope = scope;
        public bool Deferred;
    }

    /// <summary>
    /// An interface type is taken as a component to look up with GetComponent. This is tested
    /// before arrays and lists, so a field declared as IList&lt;T&gt; expects a reference and not a
    /// JSON array.
    /// </summary>
    private static bool IsReferenceType(Type t) => t == typeof(Entity) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t.IsInterface;

    /// <summary>Converts a JSON value to a field type. References are recorded and resolved once the whole file is built.</summary>
    private bool Convert(JsonElement v, Type t, string path, RefContext ctx, out object? result)
    {
        // Returning true with a null result is a success: JSON null, a queued reference or an
        // asset that did not load. Returning false means at least one error was recorded.
        result = null;
        var underlying = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (!t.IsValueType || underlying is not null) return true;
            Error(path, $"null is not a {t.Name}");
            return false;
        }
        // From here a nullable type is handled as the type it wraps, so int? follows the int
        // branch.
        t = underlying ?? t;
        try
        {
            if (t == typeof(string))
            {
                if (v.ValueKind == JsonValueKind.String) { result = v.GetString(); return true; }
                return Fail(path, "a string", v);
            }
            if (t == typeof(bool))
            {
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { result = v.GetBoolean(); return true; }
                return Fail(path, "true or false", v);
            }
            if (t == typeof(int))
            {
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) { result = i; return true; }
                return Fail(path, "a whole number", v);
            }
            if (t == typeof(long))
            {
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l)) { result = l; return true; }
                return Fail(path, "a whole number", v);
            }
            if (t == typeof(float) || t == typeof(double))
            {
                if (v.ValueKind == JsonValueKind.Number) { result = t == typeof(float) ? (object)v.GetSingle() : v.GetDouble(); return true; }
                return Fail(path, "a number", v);
            }
            if (t.IsEnum)
            {
                // Names are case-sensitive. TryParse also accepts digits in a string, such as
                // "99", so IsDefined is needed to refuse values without a member.
                if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var e) && Enum.IsDefined(t, e!)) { result = e; return true; }
                // A number is not checked against the members, which lets it carry combined flags,
                // such as 3 for 1 | 2.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) { result = Enum.ToObject(t, n); return true; }
                return Fail(path, $"a {t.Name} member ({string.Join(", ", Enum.GetNames(t))})", v);
            }
            if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4))
            {
                int n = t == typeof(Vector2) ? 2 : t == typeof(Vector3) ? 3 : 4;
                if (!Numbers(v, n, n, out var f)) return Fail(path, $"an array of {n} numbers", v);
                result = n == 2 ? new Vector2(f[0], f[1]) : n == 3 ? new Vector3(f[0], f[1], f[2]) : new Vector4(f[0], f[1], f[2], f[3]);
                return true;
            }
            if (t == typeof(Quaternion))
            {
                if (!Numbers(v, 3, 4, out var f)) return Fail(path, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", v);
                // The count decides the meaning: three numbers are Euler degrees, four are
                // quaternion parts scaled to unit length, so [0, 0, 0, 2] becomes [0, 0, 0, 1].
                result = f.Length == 3 ? Euler.FromDegrees(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
                return true;
            }
            if (t == typeof(Color))
            {
                if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) { result = c; return true; }
                if (Numbers(v, 3, 4, out var f)) { result = new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f); return true; }
                return Fail(path, "a colour \"#RRGGBB[AA]\" or [r, g, b(, a)] from 0 to 1", v);
            }
            if (IsReferenceType(t))
            {
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var refPath) || refPath.ValueKind != JsonValueKind.String)
                    return Fail(path, "a reference {\"ref\": \"Entity/Path\"}", v);
                _refs.Add(new PendingRef(ctx.Target, ctx.List is null ? ctx.Member : null, ctx.List, ctx.Index, t, refPath.GetString()!, ctx.Scope, File, path));
                // Only a reference held directly by a member is deferred. For a list element the
                // null result goes into its slot, which ResolveRefs overwrites by index.
                ctx.Deferred = ctx.List is null;
                return true;
            }
            if (_world.Assets.CanLoad(t))
            {
                if (v.ValueKind != JsonValueKind.String) return Fail(path, $"the asset path of a {t.Name}", v);
                // A missing asset leaves the field empty and is logged; the scene still loads.
                result = _world.Assets.TryLoad(t, v.GetString()!, out var problem);
                if (problem is not null) _world.Log.Error($"{File}: {path}: {problem}");
                return true;
            }
            if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
            {
                if (v.ValueKind != JsonValueKind.Array) return Fail(path, "an array", v);
                var elementType = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
                int count = v.GetArrayLength();
                IList list = t.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(t)!;
                int i = 0;
                bool ok = true;
                foreach (var item in v.EnumerateArray())
                {
                    // An array already has its slots, but a List needs one added before list[i]
                    // can be written. The slot is added even if the element then fails, so indexes
                    // recorded for references stay right; a value type gets its default because
                    // its list cannot hold null.
                    if (!t.IsArray) list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
                    var itemCtx = new RefContext(ctx.Target, ctx.Member, list, i, ctx.Scope);
                    if (Convert(item, elementType, $"{path}[{i}]", itemCtx, out var element)) list[i] = element;
                    else ok = false;
                    i++;
                }
                result = list;
                return ok;
            }
            // && binds more tightly than ||, so a class needs an object value and a public
            // parameterless constructor, while any value type still unhandled enters. Structs need
            // that separate test because GetConstructor finds nothing for one that declares no
            // such constructor.
            if (v.ValueKind == JsonValueKind.Object && (t.IsClass || t.IsValueType) && t.GetConstructor(Type.EmptyTypes) is not null || t.IsValueType)
            {
                if (v.ValueKind != JsonValueKind.Object) return Fail(path, $"an object ({t.Name})", v);
                // Kept as object so that a struct stays in one box, which the member setters fill
                // field by field.
                object instance = Activator.CreateInstance(t)!;
                var members = SerializedMembers.Of(t);
                bool ok = true;
                foreach (var prop in v.EnumerateObject())
                {
                    if (!members.TryGetValue(prop.Name, out var m)) { Error($"{path}.{prop.Name}", $"{t.Name} has no field '{prop.Name}'"); ok = false; continue; }
                    // Only a reference member swaps in its own context, aimed at the nested
                    // object. The comparison after Convert relies on this: the same context means
                    // the value is ready to set, a different one leaves it to ResolveRefs.
                    var memberCtx = ctx;
                    if (IsReferenceType(m.Type))
                    {
                        // A reference is written into the nested object once the file is built: only a class keeps that object.
                        if (t.IsValueType) { Error($"{path}.{prop.Name}", "references inside nested struct values are not supported"); ok = false; continue; }
                        memberCtx = new RefContext(instance, m, null, 0, ctx.Scope);
                    }
                    if (!Convert(prop.Value, m.Type, $"{path}.{prop.Name}", memberCtx, out var mv)) ok = false;
                    else if (memberCtx == ctx) m.Set(instance, mv);
                }
                result = instance;
                return ok;
            }
            Error(path, $"fields of type {t.Name} cannot be set from content");
            return false;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException)
        {
            // Each nested Convert has its own handler, so the error carries the path of the
            // innermost value being converted and its siblings are still read.
            Error(path, ex.Message);
            return false;
        }
    }

    private bool Fail(string path, string expected, JsonElement got)
    {
        Error(path, $"expected {expected}, found {Describe(got)}");
        return false;
    }

    private static string Describe(JsonElement v)
    {
        string raw = v.GetRawText();
        // Cuts the quoted JSON to 40 characters, so a large misplaced object does not flood the
        // message.
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private static bool Numbers(JsonElement v, int min, int max, out float[] values)
    {
        // The array's length tells callers that allow a range, such as 3 to 4, how many numbers
        // were given. Its contents count only when the method returns true.
        values = Array.Empty<float>();
        if (v.ValueKind != JsonValueKind.Array) return false;
        int n = v.GetArrayLength();
        if (n < min || n > max) return false;
        values = new float[n];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return false;
            values[i++] = item.GetSingle();
        }
        return true;
    }

    private void ResolveRefs()
    {
        foreach (var r in _refs)
        {
            var entity = Find(r.Scope, r.RefPath);
            // The field's type decides what is taken from the entity found: the entity itself, its
            // transform, or a component of the wanted type.
            object? value = entity is null ? null
                : r.Wanted == typeof(Entity) ? entity
                : r.Wanted == typeof(Transform) ? entity.Transform
                : entity.GetComponent(r.Wanted);
            if (value is null)
            {
                // Added directly because Error would name the file now on the stack, which need
                // not be the one the reference came from. The target keeps the value it had.
                Errors.Add($"{r.File}: {r.JsonPath}: reference '{r.RefPath}' " +
                           (entity is null ? "names no entity" : $"has no {r.Wanted.Name}"));
                continue;
            }
            if (r.List is not null) r.List[r.Index] = value;
            else r.Member!.Set(r.Target, value);
        }
        // Emptied so that another build with the same builder does not write these references
        // again.
        _refs.Clear();
    }

    private static Entity? Find(Scope scope, string path)
    {
        if (scope.IsPrefab)
        {
            var root = scope.Roots.Count > 0 ? scope.Roots[0] : null;
            // Prefab paths are relative to the root, so the root itself is written as an empty
            // path or ".", and its name is not part of the path.
            return path is "" or "." ? root : root?.Find(path);
        }
        return Scene.FindFromRoots(scope.Roots, path);
    }
}
